namespace Golazo.Desktop.Tests;

/// <summary>The whole game in the window, driven with keys the way a player gives them.</summary>
[Collection(LongWindowRuns.Name)]
public sealed class WindowJourneyTests : IDisposable
{
    private readonly string tmp = Directory.CreateTempSubdirectory("golazo-journey-").FullName;

    public void Dispose() => Directory.Delete(tmp, recursive: true);

    // Held for a few frames even when a busy machine draws slowly, and short of the carousel's repeat.
    private static string Tap(string key) => $"xdotool keydown --window WINDOW {key} sleep 0.25 keyup --window WINDOW {key} sleep 0.6";

    [XdotoolFact]
    public void Menu_play_single_match_two_teams_by_keyboard_a_whole_match_and_back_to_the_menu()
    {
        string log = Path.Combine(tmp, "data", "golazo", "golazo.log");
        // Play, the single match, two teams (the user's two along, the computer's one back), kick-off. The
        // autopilot plays the user's side of a short match; once the interstitial after it has closed, Escape
        // puts off the rating dialog a win may bring and then quits from the main menu.
        // Each key waits for its screen in the log, not for a guessed time: a loaded machine builds screens slowly.
        string WaitFor(string line, int seconds, int times = 1) =>
            $"for i in $(seq {seconds * 2}); do [ \"$(grep -cF '{line}' '{log}' 2>/dev/null)\" -ge {times} ] && break; sleep 0.5; done; sleep 0.5";
        string drive = string.Join("; ",
            WaitFor("Scene PanInicio loaded.", 60), Tap("Return"),
            WaitFor("Scene PartidoOTorneo loaded.", 60), Tap("Return"),
            WaitFor("Scene SeleccionEquipos loaded.", 60),
            Tap("Right"), Tap("Right"), Tap("Down"), Tap("Left"), Tap("Return"),
            WaitFor("full screen content closed", 180), WaitFor("Scene PanInicio loaded.", 30, times: 2),
            Tap("Escape"), "sleep 1", Tap("Escape"));
        var (code, _, err) = DesktopRun.RunDriven(tmp, 1280, 720, drive,
            "--prefs", Path.Combine(tmp, "prefs.json"), "--lang", "en", "--seed", "5", "--autopilot", "--match-seconds", "5");
        Assert.True(code == 0, $"exit {code}: {err}");

        var lines = File.ReadAllLines(log);
        Assert.Contains("Match set up: URUGUAY against BOSNIA_AND_HERZEGOVINA.", lines);
        Assert.Contains("Interstitial ad full screen content closed.", lines);
        Assert.DoesNotContain(lines, l => l.StartsWith("error:", StringComparison.Ordinal));
    }
}
