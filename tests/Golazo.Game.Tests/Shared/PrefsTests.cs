/*
 * Pins down the stored preferences: their defaults in an empty store, how the sound flag is read,
 * and the key names under which values are saved. Each test that reads or writes a value first
 * creates a World, whose store Prefs then uses. A changed key name would lose values already saved
 * under the old one.
 */
using Golazo.Engine;

namespace Golazo.Game.Tests.Shared;

public class PrefsTests
{
    [Fact]
    public void A_fresh_install_offers_nothing_to_continue_and_has_sound_on_and_3_minute_matches()
    {
        using var world = new World();

        Assert.Equal(0, Prefs.oldTourn.Get());
        Assert.Equal(0, Prefs.oldArc.Get());
        Assert.Equal(30, Prefs.factorTiempo.Get());
        Assert.True(Prefs.SoundOn);
        Assert.Equal(3, Prefs.Continues.Get());
        Assert.Equal(3, Prefs.levels.Get());
        Assert.Equal("", Prefs.listaArc.Get());
        Assert.Equal(0, Prefs.razonRate1.Get());
        Assert.Equal(0, Prefs.razonRate2.Get());
        Assert.Equal(0, Prefs.isAppRated.Get());
        // Reading a default must not write it: the store is still empty after the reads above.
        Assert.Equal(0, World.Current.Store.Count);
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    [InlineData(2, false)]
    public void Sound_is_on_only_for_a_stored_1(int stored, bool on)
    {
        using var world = new World();
        Prefs.isSounded.Set(stored);
        Assert.Equal(on, Prefs.SoundOn);
    }

    [Fact]
    public void Numbered_keys_are_the_prefix_and_the_plain_number()
    {
        Assert.Equal("team0", Prefs.team(0).Key);
        Assert.Equal("team15", Prefs.team(15).Key);
        Assert.Equal("position1", Prefs.position(1).Key);
        Assert.Equal("position7", Prefs.position(7).Key);
        Assert.Equal("position31", Prefs.position(31).Key);
        // Teams run from 0 to 15 but positions from 1 to 31, so these calls step just outside both
        // ranges.
        Assert.Throws<ArgumentOutOfRangeException>(() => Prefs.team(16));
        Assert.Throws<ArgumentOutOfRangeException>(() => Prefs.position(0));
        Assert.Throws<ArgumentOutOfRangeException>(() => Prefs.position(32));

        // listaArc holds a string, so it is not among the ints and is added by hand.
        var keys = Prefs.AllInts().Select(p => p.Key).Append(Prefs.listaArc.Key).ToList();
        Assert.Equal(keys.Count, keys.Distinct(StringComparer.Ordinal).Count());
        // Teams give 16 keys and positions 31; the other 16 are single ints and the 1 is listaArc.
        Assert.Equal(16 + 16 + 31 + 1, keys.Count);
    }
}
