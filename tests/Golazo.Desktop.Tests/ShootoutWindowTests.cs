using System.Globalization;
using System.Text;

namespace Golazo.Desktop.Tests;

[Collection(LongWindowRuns.Name)]
public sealed class ShootoutWindowTests : IDisposable
{
    private readonly string tmp = Directory.CreateTempSubdirectory("golazo-shootout-").FullName;

    public void Dispose() => Directory.Delete(tmp, recursive: true);

    [XdotoolFact]
    public void A_mouse_swipe_in_the_window_scores()
    {
        // Waits in the game's log for the shooting phase, then swipes quickly up and to the right from the bottom
        // centre; two more swipes follow in case the first came before the ball was back on the spot. A small
        // window draws fast; the swipe's arithmetic is the same at any size. The game runs in real time, not a
        // fixed number of frames: unpaced frames would stretch or squeeze the swipe's duration in game time by
        // however fast the machine draws. Once the kick is reported the run is ended.
        var swipe = new StringBuilder("xdotool");
        for (int i = 0; i < 3; i++)
        {
            // The game samples the pointer once a frame: resting a moment at both ends lets a slow frame still see
            // where the swipe began and ended, rather than a shorter swipe through the middle.
            swipe.Append(" mousemove --window WINDOW 400 405 mousedown 1 sleep 0.05");
            for (int step = 1; step <= 8; step++)
                swipe.Append(CultureInfo.InvariantCulture, $" sleep 0.025 mousemove --window WINDOW {400 + 336 * step / 8} {405 - 279 * step / 8}");
            swipe.Append(" sleep 0.1 mouseup 1 sleep 1");
        }
        string drive = "{ log=\"$XDG_DATA_HOME/golazo/golazo.log\"; i=0; " +
                       "until grep -q 'Shootout: your turn to shoot' \"$log\" 2>/dev/null || [ $i -ge 600 ]; do sleep 0.1; i=$((i+1)); done; " +
                       "sleep 0.3; " + swipe + "; " +
                       "i=0; until grep -q 'Shootout: your kick 1:' \"$log\" 2>/dev/null || [ $i -ge 200 ]; do sleep 0.1; i=$((i+1)); done; " +
                       "kill $pid; }";
        var (_, output, err) = DesktopRun.RunDriven(tmp, 800, 450, drive,
            "--scene", "GameScene", "--size", "800x450", "--prefs", Path.Combine(tmp, "prefs.json"), "--seed", "3");
        Assert.DoesNotContain(File.ReadAllLines(Path.Combine(tmp, "data", "golazo", "golazo.log")), l => l.StartsWith("error:", StringComparison.Ordinal));
        var log = output + err;
        var lines = string.Join("\n", log.Split('\n').Where(l => l.Contains("Shootout:", StringComparison.Ordinal)));
        Assert.True(log.Contains("Shootout: your kick 1: goal", StringComparison.Ordinal), "no goal from the swipe:\n" + lines);
    }
}
