using Golazo.Engine;
using Golazo.Game.Match;

namespace Golazo.Headless;

/// <summary>
/// Ends the match in play with a chosen score for journeys that need a given result, instead of hoping
/// the autopilot gets it. The match's own end runs: banner, result handed over, next scene 3 s later.
/// </summary>
public static class MatchEnd
{
    /// <summary>
    /// Puts the running match at full time with this score (user's side first); its next frame ends it.
    /// Throws when no match is running or it has already ended.
    /// </summary>
    public static void Finish(World world, int userGoals, int cpuGoals)
    {
        ArgumentNullException.ThrowIfNull(world);
        var match = world.FindObjectOfType<InGameState_Script>()
            ?? throw new InvalidOperationException($"No match is running; the scene is \"{world.Scenes.CurrentScene}\".");
        if (match.haterminado) throw new InvalidOperationException("The match has already ended.");
        var clock = match.ChangeCam ?? throw new InvalidOperationException("The match has no clock.");
        match.score_local = userGoals;
        match.score_visiting = cpuGoals;
        match.bFirstHalf = 2;
        match.state = InGameState.PLAYING;
        match.timeToChangeState = -1f;
        clock.timeMatch = 90f * 60f;
    }

    /// <summary>Finish, then run frames until the match has handed over to the next scene; returns that scene's name.</summary>
    public static string Play(HeadlessHost host, int userGoals, int cpuGoals)
    {
        ArgumentNullException.ThrowIfNull(host);
        Finish(host.World, userGoals, cpuGoals);
        return AwaitHandOver(host);
    }

    /// <summary>Runs frames until the match scene has been left (3 s after its end), plus one; returns the new scene.</summary>
    public static string AwaitHandOver(HeadlessHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        if (!host.StepUntil(() => host.World.Scenes.CurrentScene != SceneNames.Match, 60 * 20))
            throw new InvalidOperationException("The match did not hand over within 20 seconds.");
        host.Step();
        return host.World.Scenes.CurrentScene;
    }
}
