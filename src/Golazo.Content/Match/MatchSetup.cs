using Golazo.Content.Menus;
using Golazo.Content.Teams;
using Golazo.Engine;

namespace Golazo.Content.Match;

/// <summary>
/// Starts a single match straight from the command line or a test: creates what the first scene would have
/// (the game context with its music source, the word lookup, the ads) and fills the context for two teams.
/// Call it before loading "Football_Match".
/// </summary>
public static class MatchSetup
{
    public const string DefaultHome = "ESP";
    public const string DefaultAway = "BRA";

    /// <summary>
    /// Both sides of a match asked for by team code, either or both left out: a side left out takes its default,
    /// or the other default where the given side already is that team. A team may play itself.
    /// </summary>
    public static (string Home, string Away) Pair(string? homeCode, string? awayCode)
    {
        static bool Is(string? code, string team) => string.Equals(code, team, StringComparison.OrdinalIgnoreCase);
        string home = homeCode ?? (Is(awayCode, DefaultHome) ? DefaultAway : DefaultHome);
        string away = awayCode ?? (Is(home, DefaultAway) ? DefaultHome : DefaultAway);
        return (home, away);
    }

    /// <summary>
    /// Team codes are the three-letter codes of the team table (any case); null takes the defaults (see <see cref="Pair"/>).
    /// The same team on both sides is a match too: the visitors wear their second kit, as in every clash.
    /// Throws ArgumentException, naming the valid codes, for an unknown code.
    /// </summary>
    public static AguantaInfo Prepare(World world, string? homeCode = null, string? awayCode = null)
    {
        ArgumentNullException.ThrowIfNull(world);
        var (homeAsked, awayAsked) = Pair(homeCode, awayCode);
        int home = TeamTable.ByCode(homeAsked).Index;
        int away = TeamTable.ByCode(awayAsked).Index;

        world.MakeCurrent();
        // Woken when this build ends, so the record is there to be filled below.
        world.Build(() =>
        {
            LastingServices.Ensure(world);
            return 0;
        });
        // Inside a scene's build the new record has not woken yet; it is still found by its name.
        var info = AguantaInfo.Instance ?? GameObject.Find("ObjetoInfo")?.GetComponent<AguantaInfo>()
            ?? throw new InvalidOperationException("The game context did not come up.");

        // What the team selection screen hands to a single match.
        var (homeKit, awayKit) = TeamTable.MatchKits(home, away);
        info.paisPlayer = TeamTable.Get(home).Key;
        info.uniformePlayer = homeKit;
        info.escudoPlayer = TeamTable.Crest(home);
        info.banderaPlayer = TeamTable.Flag(home);
        info.paisCPU = TeamTable.Get(away).Key;
        info.uniformeCPU = awayKit;
        info.escudoCPU = TeamTable.Crest(away);
        info.banderaCPU = TeamTable.Flag(away);
        info.speedCPU = 1f;
        info.agresividadCPU = 1f;
        info.juegaTorneo = false;
        info.juegaArcade = false;
        info.hasJugado = false;
        // The record reads these from the store when it starts; the match's first frame must see them too.
        info.IsSounded = Prefs.isSounded.Get() == 1;
        info.factorTiempo = Prefs.MatchFactor();
        return info;
    }
}
