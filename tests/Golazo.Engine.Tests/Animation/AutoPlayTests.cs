/*
 * Checks when an Animation component starts its default clip on its own, and what stopping, hiding
 * or disabling does to it. Most tests let Build make one object with a clip "show" of 0.25 s and
 * then tick the world by AnimStage.Dt, 1/16 s. The clip thus lasts four ticks, and its times can
 * be compared exactly in floats.
 */
namespace Golazo.Engine.Tests.Animation;

public class AutoPlayTests
{
    /// <summary>
    /// Needs an Animation on the same object, which Build adds before it.
    /// </summary>
    private sealed class StopsInAwake : Behaviour
    {
        public override void Awake() => GetComponent<Engine.Animation>()!.Stop();
    }

    private static GameObject Build(World world, bool active, bool stopInAwake = false, bool hideAtEnd = false)
    {
        // The object is put together inside the callback, so a hidden one is already switched off
        // when Build returns.
        return world.Build(() =>
        {
            var go = new GameObject(world, "Banner");
            var clip = new AnimationClip("show", 0.25f);
            // The event sits at the very end of the clip and switches off the object that plays
            // it.
            if (hideAtEnd) clip.AddEvent(0.25f, g => g.SetActive(false));
            go.AddComponent<Engine.Animation>().AddClip(clip);
            if (stopInAwake) go.AddComponent<StopsInAwake>();
            if (!active) go.SetActive(false);
            return go;
        });
    }

    private static Engine.Animation Anim(GameObject go) => go.GetComponent<Engine.Animation>()!;

    [Fact]
    public void The_default_clip_plays_when_the_object_becomes_active()
    {
        using var world = new World();
        var shown = Build(world, active: true);
        var hidden = Build(world, active: false);
        Assert.True(Anim(shown).IsPlaying("show"));
        // Time passes before the hidden object is checked, to show that ticking alone does not
        // start its clip.
        world.Tick(AnimStage.Dt);
        Assert.False(Anim(hidden).IsPlayingAny);
        hidden.SetActive(true);
        Assert.True(Anim(hidden).IsPlaying("show"));
        // Activation starts the clip but does not advance it; that takes the next tick.
        Assert.Equal(0f, Anim(hidden)["show"]!.Time);
    }

    [Fact]
    public void Stopping_all_animation_in_Awake_wins_over_playing_automatically()
    {
        using var world = new World();
        var go = Build(world, active: true, stopInAwake: true);
        world.Tick(AnimStage.Dt);
        Assert.False(Anim(go).IsPlayingAny);
    }

    [Fact]
    public void A_clip_that_switches_its_object_off_plays_again_when_the_object_is_shown_again()
    {
        using var world = new World();
        var go = Build(world, active: true, hideAtEnd: true);
        // Four ticks of 1/16 s reach 0.25 s, where the event hides the object.
        for (int i = 0; i < 4; i++) world.Tick(AnimStage.Dt);
        Assert.False(go.ActiveSelf);
        Assert.False(Anim(go).IsPlayingAny);
        go.SetActive(true);
        Assert.True(Anim(go).IsPlaying("show"));
        world.Tick(AnimStage.Dt);
        // One step and not five: the clip began again from zero.
        Assert.Equal(AnimStage.Dt, Anim(go)["show"]!.Time);
    }

    [Fact]
    public void Deactivating_mid_clip_stops_it_and_disabling_the_component_only_holds_it()
    {
        using var world = new World();
        var go = Build(world, active: true);
        var a = Anim(go);
        // The clip has already started on its own by now; switching this off matters for the
        // reactivation at the end, which must not start it again.
        a.PlayAutomatically = false;
        a.Play("show");
        world.Tick(AnimStage.Dt);
        a.Enabled = false;
        world.Tick(AnimStage.Dt);
        Assert.True(a.IsPlaying("show"));
        // Two ticks have passed but only the first counted, so the time is still 1/16 s.
        Assert.Equal(AnimStage.Dt, a["show"]!.Time);
        a.Enabled = true;
        world.Tick(AnimStage.Dt);
        // The clip goes on from where it was held, at 2/16 s.
        Assert.Equal(2 * AnimStage.Dt, a["show"]!.Time);
        go.SetActive(false);
        Assert.False(a.IsPlayingAny);
        go.SetActive(true);
        Assert.False(a.IsPlayingAny);
    }

    [Fact]
    public void Clips_added_after_the_component_still_start_on_their_own()
    {
        using var world = new World();
        var go = new GameObject(world, "Flag");
        var a = go.AddComponent<Engine.Animation>();
        // There is no clip to play yet.
        Assert.False(a.IsPlayingAny);
        a.AddClip(new AnimationClip("wave", 1f, WrapMode.Loop));
        // No tick lies between adding the clip and this check, so AddClip itself must start it.
        Assert.True(a.IsPlaying("wave"));
    }
}
