/*
 * Reads the options, then does one of two jobs. With --trace it plays a single match, prints a
 * fingerprint per frame and exits with 0. Otherwise it plays the matches in parallel, each with
 * its own seed, collects one MatchReport per match, and adds them up for the printed totals once
 * all have ended. The exit code is 2 for a bad option and 1 if a match threw, did not finish, hung
 * in a restart or broke a position rule. The local functions at the end format the lines and write
 * replays.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text;
using Golazo.Game.Match;
using Golazo.Soak;

// Seeded headless matches with the autopilot (the timed match is bench/Golazo.Bench "match").
int matches = 200, seed = 1, parallel = Environment.ProcessorCount;
// Game seconds per real second: at 30, the 5400 seconds of a match take 180.
float factor = 30f;
bool quiet = false;
int trace = 0;
// -1 plays single matches; the option itself accepts only 0 to 9.
int level = -1;
string replays = "soak-replays";
const string usage = "Options: --matches N --seed N --factor F --parallel N --quiet --trace FRAMES --replays DIR --level 0..9";
for (int i = 0; i < args.Length; i++)
{
    string flag = args[i];
    // Moves i on to the value, so the loop does not read it as a flag. At the end of the arguments
    // it gives null, which the parsers refuse, so a missing value ends in the same message as a
    // bad one.
    string? Next() => i + 1 < args.Length ? args[++i] : null;
    bool ok = true;
    switch (flag)
    {
        case "--matches": ok = int.TryParse(Next(), NumberStyles.Integer, CultureInfo.InvariantCulture, out matches); break;
        case "--seed": ok = int.TryParse(Next(), NumberStyles.Integer, CultureInfo.InvariantCulture, out seed); break;
        case "--factor":
            // A fraction, NaN or 0 would give matches that never end; the clock takes whole factors only.
            if (!int.TryParse(Next(), NumberStyles.None, CultureInfo.InvariantCulture, out int f) || f < 1 || f > Prefs.MaxFactorTiempo)
            {
                Console.Error.WriteLine($"--factor wants a whole number of game seconds per real second from 1 to {Prefs.MaxFactorTiempo} (the game offers {string.Join(", ", Prefs.FactoresTiempo)}). {usage}");
                return 2;
            }
            factor = f;
            break;
        // Zero and negative counts become 1, because ParallelOptions throws on 0 and takes -1 as
        // no limit.
        case "--parallel": ok = int.TryParse(Next(), NumberStyles.Integer, CultureInfo.InvariantCulture, out parallel); parallel = Math.Max(1, parallel); break;
        case "--quiet": quiet = true; break;
        case "--level": ok = int.TryParse(Next(), NumberStyles.Integer, CultureInfo.InvariantCulture, out level) && level is >= 0 and <= 9; break;
        case "--replays": replays = Next() ?? ""; ok = replays.Length > 0; break;
        // Zero is refused because it is the value that means no trace.
        case "--trace": ok = int.TryParse(Next(), NumberStyles.Integer, CultureInfo.InvariantCulture, out trace) && trace > 0; break;
        default:
            Console.Error.WriteLine($"Unknown option {flag}. {usage}");
            return 2;
    }
    if (!ok)
    {
        Console.Error.WriteLine($"{flag} needs a number. {usage}");
        return 2;
    }
}
// A negative count parses well enough above and is stopped here. The averages per match below
// divide by this number.
if (matches < 1)
{
    Console.Error.WriteLine("--matches must be at least 1.");
    return 2;
}

// One match, a fingerprint of every frame's ball and player positions, to compare runs in separate processes.
if (trace > 0)
{
    using var run = new MatchRun(1, seed, factor);
    // Room for about 24 characters a line: frame 1234 takes 4 digits, a space, 16 hex digits and a
    // line end, 22 in all.
    var output = new StringBuilder(trace * 24);
    for (int f = 1; f <= trace && run.InMatch; f++)
    {
        run.Step();
        // The step may just have left the match scene, so this is asked again before the match is
        // read for a fingerprint.
        if (run.InMatch) output.Append(CultureInfo.InvariantCulture, $"{f} {MatchFingerprint.Of(run.Match):x16}\n");
    }
    output.Append(CultureInfo.InvariantCulture, $"score {run.Match.score_local}-{run.Match.score_visiting}\n");
    Console.Out.Write(output);
    return 0;
}

// A match of 90 game minutes takes 5400 / factor real seconds; allow twice that for restarts and the end.
int maxFrames = (int)(5400f / factor * 60f * 2f) + 3600;

// Build one scene first so that shared art and sound caches fill before the threads start.
using (var warmUp = new MatchRun(0, seed, factor, level)) warmUp.Play(1);

// Each match writes only its own slot, so the array needs no lock, and the totals run in match
// order whichever match ends first.
var reports = new MatchReport[matches];
var all = Stopwatch.StartNew();
Parallel.For(0, matches, new ParallelOptions { MaxDegreeOfParallelism = parallel }, i =>
{
    // Match 3 of a run with --seed 10 plays seed 12, so it can be repeated alone with --matches 1
    // --seed 12 and the same factor and level.
    var run = new MatchRun(i + 1, seed + i, factor, level);
    // At factor 30 the limit is 21600 + 3600 = 25200 frames. A match cut off there before its
    // final whistle counts as unfinished.
    var r = run.Play(maxFrames);
    // ReplayText finishes the recording, so it must come after Play.
    if (r.Broken) r.ReplayPath = WriteReplay(run, r);
    reports[i] = r;
    // Keeps a match's two outputs together when several threads finish at once.
    lock (reports)
    {
        if (!quiet) Console.WriteLine(Line(r));
        // One line per match, quiet or not, so that a failing match can be named and a run compared with another.
        Console.WriteLine(Fingerprint(r));
    }
});
all.Stop();

// The first counts single breaches, and one frame can add several, such as two players outside;
// the second counts matches.
int violations = 0, violating = 0;
float deepest = 0f;
int gl = 0, gv = 0, ti = 0, co = 0, gk = 0, ca = 0, di = 0, ex = 0, unfinished = 0, overlong = 0, localWins = 0, visitorWins = 0;
// Match 0 means none, as the matches are numbered from 1.
var longest = (State: InGameState.PLAYING, Seconds: 0f, Match: 0);
var longestStuck = (State: InGameState.PLAYING, Seconds: 0f, Match: 0);
foreach (var r in reports)
{
    gl += r.GoalsLocal; gv += r.GoalsVisiting; ti += r.ThrowIns; co += r.Corners; gk += r.GoalKicks;
    ca += r.Catches; di += r.Dives; ex += r.Exceptions;
    violations += r.Violations;
    if (r.Violations > 0) violating++;
    deepest = MathF.Max(deepest, r.DeepestBelow);
    if (!r.Finished) unfinished++;
    if (r.GoalsLocal > r.GoalsVisiting) localWins++;
    if (r.GoalsVisiting > r.GoalsLocal) visitorWins++;
    var l = r.Longest(openPlayToo: true);
    if (l.Seconds > longest.Seconds) longest = (l.State, l.Seconds, r.Index);
    var s = r.Longest(openPlayToo: false);
    if (s.Seconds > longestStuck.Seconds) longestStuck = (s.State, s.Seconds, r.Index);
    // The same 30 seconds as in MatchReport.Broken; change both together, or a run could fail
    // without a replay for the match at fault.
    if (s.Seconds > 30f) overlong++;
}
var total = new MatchStats();
int openPlay = 0, wide = 0;
var diveCauses = new int[MatchReport.DiveCauseNames.Length];
var keeperAway = new float[2];
foreach (var r in reports)
{
    Add(total, r.Stats);
    openPlay += r.OpenPlayFrames;
    wide += r.WideFrames;
    for (int i = 0; i < diveCauses.Length; i++) diveCauses[i] += r.DiveCauses[i];
    keeperAway[0] += r.KeeperAway[0];
    keeperAway[1] += r.KeeperAway[1];
}
Console.WriteLine();
Console.WriteLine("TOTAL statistics (user's side - computer's): " + StatsLine(total));
Console.WriteLine(FormattableString.Invariant(
    $"open play with the ball more than 14 from the centre line: {Share(wide, openPlay)}; keeper dives by cause: {string.Join(", ", MatchReport.DiveCauseNames.Select((n, i) => $"{n} {diveCauses[i]}"))}"));
Console.WriteLine(FormattableString.Invariant(
    $"keepers more than 10 from their spot: user's {keeperAway[0]:0} s ({keeperAway[0] / matches:0.0} s a match), computer's {keeperAway[1]:0} s ({keeperAway[1] / matches:0.0} s a match)"));
Console.WriteLine(FormattableString.Invariant(
    $"TOTAL {matches} matches (seed {seed}, factor {factor}): goals {gl}-{gv} (wins {localWins}-{visitorWins}), throw-ins {ti}, corners {co}, goal kicks {gk}, keeper catches {ca}, dives {di}"));
// Points as a league counts them: the computer's share shows how strong the ladder makes it.
int draws = matches - localWins - visitorWins;
// Three points for a win and one for a draw. With 5 won, 2 drawn and 3 lost the user has 17 and
// the computer 11, a share of 39.3%.
int userPoints = 3 * localWins + draws, cpuPoints = 3 * visitorWins + draws;
Console.WriteLine(FormattableString.Invariant(
    $"{(level >= 0 ? $"arcade level {level} (computer speed {Golazo.Game.Competitions.ArcadeRun.SpeedByLevel[level]:0.0})" : "single match")}: user {localWins} won, {draws} drawn, {visitorWins} lost; points user {userPoints}, computer {cpuPoints}, computer's share {(userPoints + cpuPoints > 0 ? 100.0 * cpuPoints / (userPoints + cpuPoints) : 0):0.0}%"));
Console.WriteLine(FormattableString.Invariant(
    $"longest state {longest.State} {longest.Seconds:0.0} s (match {longest.Match}); longest restart/other state {longestStuck.State} {longestStuck.Seconds:0.0} s (match {longestStuck.Match})"));
Console.WriteLine(FormattableString.Invariant(
    $"exceptions {ex}, unfinished {unfinished}, matches with a non-open-play state over 30 s: {overlong}; wall {all.Elapsed.TotalSeconds:0.0} s"));
Console.WriteLine(FormattableString.Invariant(
    $"invariants (ball finite, in the stadium, its centre not more than {MatchRun.SinkTolerance} m under the pitch surface; players in the stadium): {violations} frame violations in {violating} matches; deepest the ball's bottom went into the grass: {deepest:0.000} m"));
// First by match number, not by time.
if (ex > 0) Console.WriteLine("first error: " + reports.FirstOrDefault(r => r.FirstError != null)?.FirstError);
foreach (var r in reports)
    if (r.ReplayPath != null) Console.WriteLine(FormattableString.Invariant($"match {r.Index} (seed {r.Seed}) replays with: Golazo --replay {r.ReplayPath} --headless"));
// These four conditions together are true exactly when some report is Broken.
return ex > 0 || unfinished > 0 || overlong > 0 || violations > 0 ? 1 : 0;

// Runs on the match threads. Index and seed give each match its own file name, but a later run
// with the same pair overwrites the file. A disk or access error is printed and gives null, so the
// remaining matches still play.
string? WriteReplay(MatchRun run, MatchReport r)
{
    try
    {
        Directory.CreateDirectory(replays);
        var path = Path.Combine(replays, FormattableString.Invariant($"match-{r.Index}-seed-{r.Seed}.replay"));
        File.WriteAllText(path, run.ReplayText());
        return path;
    }
    catch (Exception e) when (e is IOException or UnauthorizedAccessException)
    {
        Console.Error.WriteLine($"cannot write a replay into {replays}: {e.Message}");
        return null;
    }
}

// A dash stands for an empty whole, where the division would give NaN. 1 of 8 gives 12.5%.
static string Share(int part, int all) => all == 0 ? "-" : FormattableString.Invariant($"{100.0 * part / all:0.0}%");

// Adds m into the first argument in place, index 0 for the user's side and 1 for the computer's. A
// counter not listed here stays zero in the totals.
static void Add(MatchStats into, MatchStats m)
{
    for (int s = 0; s < 2; s++)
    {
        into.Shots[s] += m.Shots[s];
        into.ShotsOnTarget[s] += m.ShotsOnTarget[s];
        into.Passes[s] += m.Passes[s];
        into.PassesCompleted[s] += m.PassesCompleted[s];
        into.Tackles[s] += m.Tackles[s];
        into.Corners[s] += m.Corners[s];
        into.ThrowIns[s] += m.ThrowIns[s];
        // Summed as it was counted, not as a percentage; StatsLine asks for the percentage from
        // the sums.
        into.Possession[s] += m.Possession[s];
    }
}

static string StatsLine(MatchStats m) => FormattableString.Invariant(
    $"shots {m.Shots[0]}-{m.Shots[1]} (on target {m.ShotsOnTarget[0]}-{m.ShotsOnTarget[1]}), passes {m.Passes[0]}-{m.Passes[1]} (completed {m.PassesCompleted[0]}-{m.PassesCompleted[1]}), tackles {m.Tackles[0]}-{m.Tackles[1]}, possession {m.PossessionPercent(0)}%-{m.PossessionPercent(1)}%, corners {m.Corners[0]}-{m.Corners[1]}, throw-ins {m.ThrowIns[0]}-{m.ThrowIns[1]}");

// Invariant formatting keeps the text the same under any system language, so that runs can be
// compared line by line. The ball position is the last one seen in the match scene, and
// differences too small for three decimals do not show.
static string Fingerprint(MatchReport r) => FormattableString.Invariant(
    $"fingerprint seed {r.Seed} score {r.GoalsLocal}-{r.GoalsVisiting} ball ({r.FinalBall.X:0.000}, {r.FinalBall.Y:0.000}, {r.FinalBall.Z:0.000}){(r.Violations > 0 ? $"  VIOLATIONS ball not finite {r.BallNotFinite}, ball outside {r.BallOutside}, ball below the pitch {r.BallBelow} (deepest {r.DeepestBelow:0.000} m, first frame {r.FirstBelowFrame} at ({r.FirstBelowAt.X:0.00}, {r.FirstBelowAt.Y:0.00}, {r.FirstBelowAt.Z:0.00})), players outside {r.PlayersOutside}" : "")}");

// Shows the longest state twice: once with open play and pauses counted, once without them, where
// a hung restart stands out.
static string Line(MatchReport r)
{
    var l = r.Longest(openPlayToo: true);
    var s = r.Longest(openPlayToo: false);
    return FormattableString.Invariant(
        $"match {r.Index,3} seed {r.Seed,4}: {r.GoalsLocal}-{r.GoalsVisiting}  throw-ins {r.ThrowIns,2} corners {r.Corners,2} goal kicks {r.GoalKicks,2} catches {r.Catches,2} dives {r.Dives,2}  longest {l.State} {l.Seconds:0.0} s, restart {s.State} {s.Seconds:0.0} s  exceptions {r.Exceptions}  {(r.Finished ? "" : "UNFINISHED ")}-> {r.NextScene}  {r.Frames} frames {r.WallSeconds:0.0} s")
        + "\n          " + StatsLine(r.Stats)
        + FormattableString.Invariant($"; wide {Share(r.WideFrames, r.OpenPlayFrames)}, keepers away {r.KeeperAway[0]:0}/{r.KeeperAway[1]:0} s");
}
