/*
 * Checks the arcade map: which opponent a level gets, how the stored run is read or drawn anew,
 * the plane's flight and what the two cameras show. Arcade prepares the store, the random seed and
 * the user's team, and Map then opens the scene and returns its script. The run lives in the store
 * under "level" and "listaArc", so both have to be seeded before Map is called. The tests then
 * compare three places that must agree: the map's own fields, Info for the coming match, and the
 * store.
 */
using System.Numerics;
using Golazo.Engine;
using Golazo.Game.Competitions;
using Golazo.Game.Tests.Shell;

namespace Golazo.Game.Tests.Competitions;

public class WorldMapTests
{
    /// <summary>
    /// Ten different team numbers from 0 to 31, indexed by level from zero: level 4 plays 15. Teams
    /// 0 and 3 are not among them, so tests can use either as the user's team without meeting it as
    /// an opponent.
    /// </summary>
    private const string Run = "5-14-28-1-15-13-20-24-26-21";

    /// <summary>
    /// The random generator is reseeded after Menus is built and before a map opens, so a draw
    /// repeats for the same seedNumber. The team goes into Info and not into the store.
    /// </summary>
    internal static Menus Arcade(Action<Store>? seed = null, int userTeam = 0, string lang = "en", int seedNumber = 1)
    {
        var m = new Menus(lang, seed: seed, standIns: ["SeleccionEquipos"]);
        m.World.Random.Reseed(seedNumber);
        m.Info.juegaArcade = true;
        m.Info.equipoArcade = userTeam;
        return m;
    }

    private static ScriptWorldMap Map(Menus m) => m.Go("WorldMap").Find<ScriptWorldMap>();

    [Theory]
    [InlineData(0, 1)]
    [InlineData(28, 2)]
    [InlineData(31, 3)]
    [InlineData(5, 4)]
    public void At_the_first_level_ten_different_opponents_are_drawn_and_stored(int userTeam, int seed)
    {
        // The store holds a complete run but no level, which counts as the first level. Teams 28
        // and 5 are in Run, so for them a kept list would fail the check that the user's team is
        // absent.
        using var m = Arcade(s => s.SetString("listaArc", Run), userTeam, seedNumber: seed);
        var map = Map(m);

        Assert.Equal(10, map.lista.Distinct().Count());
        Assert.DoesNotContain(userTeam, map.lista);
        Assert.All(map.lista, t => Assert.InRange(t, 0, 31));
        string stored = m.World.Store.GetString("listaArc", "");
        Assert.Equal(string.Join("-", map.lista), stored);
        Assert.Equal(9, stored.Count(c => c == '-'));
        Assert.Equal(map.lista[0], m.Info.oponenteArcade);
        Assert.Equal(map.lista[0], map.dest);
        Assert.Equal(0, m.World.ExceptionCount);
    }

    [Theory]
    [InlineData(0, 5, 1.0f, 1.0f)]
    [InlineData(1, 14, 1.0f, 1.1f)]
    [InlineData(2, 28, 1.1f, 1.1f)]
    [InlineData(3, 1, 1.1f, 1.2f)]
    [InlineData(4, 15, 1.2f, 1.2f)]
    [InlineData(5, 13, 1.2f, 1.3f)]
    [InlineData(6, 20, 1.3f, 1.3f)]
    [InlineData(7, 24, 1.3f, 1.4f)]
    [InlineData(8, 26, 1.3f, 1.5f)]
    [InlineData(9, 21, 1.4f, 1.5f)]
    public void Each_level_plays_its_opponent_from_the_stored_list_with_its_strength(int level, int opponent, float speed, float aggression)
    {
        using var m = Arcade(s =>
        {
            s.SetInt("level", level);
            s.SetString("listaArc", Run);
        }, userTeam: 0);
        // No row expects 7, so the speed check passes only if opening the map overwrites it.
        m.Info.speedCPU = 7f;
        var map = Map(m);

        // At level 0 the map draws a new list, so the stored run and the row's opponent can only
        // be expected from level 1 on.
        if (level > 0)
        {
            Assert.Equal(opponent, map.dest);
            Assert.Equal(Run, m.World.Store.GetString("listaArc", ""));
        }
        Assert.Equal(map.lista[level], m.Info.oponenteArcade);
        Assert.Equal(speed, m.Info.speedCPU);
        Assert.Equal(aggression, m.Info.agresividadCPU);
        Assert.Equal($"Level {level + 1} of 10", map.txtNivel!.Text);
        // The ladder beside the map: row 0 is the tenth level; the current one is highlighted, those below ticked.
        Assert.Equal(Words.Of(Golazo.Content.Teams.TeamTable.Get(map.lista[9]).Key), map.nombresLadder[0].Text);
        // Rows count down while levels count up, so a level sits in row 9 - level. At level 3, row
        // 6 is highlighted, rows 7 to 9 are ticked and rows 0 to 5 have neither mark.
        for (int row = 0; row < 10; row++)
        {
            Assert.Equal(9 - row == level, map.actual[row].ActiveSelf);
            Assert.Equal(9 - row < level, map.superados[row].ActiveSelf);
        }
    }

    [Fact]
    public void Opening_the_map_again_at_the_same_level_shows_the_same_opponent_and_keeps_the_list()
    {
        using var m = Arcade(s =>
        {
            s.SetInt("level", 4);
            s.SetString("listaArc", Run);
        });
        int first = Map(m).dest;
        // Leaving for the menu makes the second Map call open the scene afresh, so the opponent
        // has to come from the store again: piece 4 of Run, which is 15.
        m.Go("PanInicio");
        int again = Map(m).dest;
        Assert.Equal(15, first);
        Assert.Equal(first, again);
        Assert.Equal(Run, m.World.Store.GetString("listaArc", ""));
    }

    [Theory]
    [InlineData(3, "")]                                  // absent while a level is under way
    [InlineData(3, "5-14-28-1-15-13-20-24-26")]          // nine pieces
    [InlineData(3, "5-14-28-1-15-13-20-24-26-21-2")]     // eleven
    [InlineData(3, "5-14-28-1-15-13-20-24-26-32")]       // a team that does not exist
    [InlineData(3, "5-14-28-1- 15-13-20-24-26-21")]      // a space
    [InlineData(3, "5-14-28-1--15-13-20-24-26")]         // an empty piece
    [InlineData(3, "5-14-28-1-+15-13-20-24-26-21")]      // a sign
    [InlineData(3, "5-14-28-1-١٥-13-20-24-26-21")]       // digits of another script
    [InlineData(12, Run)]                                // level past the tenth
    [InlineData(-1, Run)]                                // negative level
    public void A_damaged_run_on_the_map_is_drawn_anew_as_at_the_first_level(int level, string list)
    {
        using var m = Arcade(s =>
        {
            s.SetInt("level", level);
            s.SetString("listaArc", list);
        }, userTeam: 3);
        var map = Map(m);

        Assert.Equal(0, m.World.ExceptionCount);
        Assert.Equal(10, map.lista.Distinct().Count());
        Assert.DoesNotContain(3, map.lista);
        // The text is compared exactly. If " 15" or "+15" were read leniently as 15 and the list
        // left in the store as it was, the stored text would differ from the joined numbers.
        Assert.Equal(string.Join("-", map.lista), m.World.Store.GetString("listaArc", ""));
        // A bad list does not reset a valid level: 3 stays 3 and plays the fourth team of the new
        // list. Levels 12 and -1 fall back to 0.
        int shownLevel = level is >= 0 and <= 9 ? level : 0;
        Assert.Equal(map.lista[shownLevel], m.Info.oponenteArcade);
        Assert.Equal(ArcadeRun.SpeedByLevel[shownLevel], m.Info.speedCPU);
    }

    [Fact]
    public void The_plane_slows_into_the_destination_and_stands_on_it_after_journey_length_over_speed()
    {
        using var m = Arcade(s =>
        {
            s.SetInt("level", 3);
            s.SetString("listaArc", Run);
        }, userTeam: 21);                                 // Japan to Argentina: a long way
        var map = Map(m);
        var plane = map.nave!.Transform;
        var target = map.destino!.Transform.Position;
        var start = map.origen!.Transform.Position;
        // The route must be much longer than the last 5 units, where the loop below looks for the
        // slowing.
        Assert.True(map.journeyLength > 20f);
        Assert.False(map.secondCam!.ActiveSelf);
        // The nose points along the route.
        Assert.True(Vector3.Dot(Vector3.Normalize(target - start), plane.Up) > 0.999f);

        // Length over speed gives the seconds until t reaches 1.
        float arrival = map.journeyLength / map.speed;
        float lastStep = float.MaxValue, lastLeft = Vector3.Distance(plane.Position, target);
        bool slowing = false;
        while (m.World.Time.GameTime - map.startTime < arrival * 0.5f)
        {
            m.Host.Step();
            float left = Vector3.Distance(plane.Position, target);
            float step = lastLeft - left;
            // A step is the distance gained in one frame. Only a step shorter than the previous
            // one, within 5 units of the target, counts as slowing; lastStep starts at the largest
            // float so that the first frame has a real step to be compared with later.
            if (left < 5f && step < lastStep) slowing = true;
            lastStep = step;
            lastLeft = left;
        }
        Assert.True(slowing);
        Assert.True(map.secondCam.ActiveSelf);            // arrived within 0.1 well before t reaches 1
        // Runs the remaining half and a little more, so that t has passed 1 and the position can
        // be compared exactly instead of within 0.1.
        m.Host.StepSeconds(arrival * 0.5f + 0.1f);
        Assert.Equal(target, plane.Position);
        Assert.True(map.secondCam.ActiveSelf);
        // The second view frames the destination.
        var cam = map.secondCam.GetComponent<Camera>()!;
        var seen = cam.WorldToScreenPoint(target);
        Assert.InRange(seen.X, 0f, cam.PixelWidth);
        Assert.InRange(seen.Y, 0f, cam.PixelHeight);
        Assert.True(seen.Z > 0f);
    }

    [Theory]
    [InlineData(28, 5, 1280, 720)]                        // Spain to Brazil
    [InlineData(28, 5, 1024, 768)]
    [InlineData(28, 5, 1920, 1080)]
    [InlineData(28, 5, 2560, 1080)]
    [InlineData(21, 31, 1280, 720)]                       // Japan to the USA: across the whole map
    [InlineData(21, 31, 1600, 600)]
    [InlineData(2, 23, 1280, 720)]                        // Australia to Mexico
    [InlineData(2, 23, 800, 800)]
    [InlineData(28, 14, 1280, 720)]                       // Spain to a near neighbour
    public void The_first_view_shows_the_whole_route_clear_of_the_widgets_on_any_window_shape(int from, int to, int width, int height)
    {
        // Puts the wanted destination at index 3, the level seeded below, and keeps ten different
        // teams. For 14, which Run contains, it is removed and reinserted; for 31, which it lacks,
        // Take(9) drops the final 21 to make room.
        var pieces = Run.Split('-').Where(p => p != to.ToString(System.Globalization.CultureInfo.InvariantCulture)).Take(9).ToList();
        pieces.Insert(3, to.ToString(System.Globalization.CultureInfo.InvariantCulture));
        using var m = Arcade(s =>
        {
            s.SetInt("level", 3);
            s.SetString("listaArc", string.Join("-", pieces));
        }, userTeam: from);
        // The window shape is set before the map opens, so the view is framed for it from the
        // start.
        m.World.App.ScreenSize = new Vector2(width, height);
        var map = Map(m);
        Assert.Equal(to, map.dest);
        m.Host.Step(2);
        Assert.False(map.secondCam!.ActiveSelf);
        var cam = Camera.Main!;
        // The widget edges are canvas units from the window's centre, and the scale factor turns
        // them into pixels. At a scale of 0.5 in a 1280 by 720 window, left is 365, right 1120,
        // bottom 235 and top 570.
        float scale = map.GetComponent<Canvas>()!.ScaleFactor;
        // The free area: right of the ladder, below the title ribbon, above the teams and the play button.
        float left = width / 2f + (-540f - 10f) * scale, right = width / 2f + 960f * scale;
        float bottom = height / 2f + -250f * scale, top = height / 2f + 420f * scale;
        var seen = new[] { map.origen!, map.destino! }.Select(p => cam.WorldToScreenPoint(p.Transform.Position)).ToArray();
        foreach (var p in seen)
        {
            Assert.True(p.Z > 0f);
            // A ring's width inside the edges.
            Assert.InRange(p.X, left + 20f * scale, Math.Min(width, right) - 20f * scale);
            Assert.InRange(p.Y, bottom + 20f * scale, top - 20f * scale);
        }
        // A short hop is framed closer than the whole world, where it would be a few pixels long.
        float shown = Vector2.Distance(new Vector2(seen[0].X, seen[0].Y), new Vector2(seen[1].X, seen[1].Y));
        // At a height of 720 the two points must be more than 36 pixels apart.
        Assert.True(shown > 0.05f * height, $"the route is {shown} pixels long");
    }

    [Fact]
    public void When_origin_and_destination_coincide_the_plane_is_there_at_once_without_a_NaN()
    {
        // A run continued after a restart: the team is 0 again and happens to be the level's opponent.
        using var m = Arcade(s =>
        {
            s.SetInt("level", 2);
            s.SetString("listaArc", "5-14-0-1-15-13-20-24-26-21");
        }, userTeam: 0);
        var map = Map(m);
        var plane = map.nave!.Transform;
        // A zero length is the edge case here: dividing zero by zero gives NaN, and a route
        // without direction has nothing to normalize. The plane must still get a definite position
        // and rotation.
        Assert.Equal(0f, map.journeyLength);
        Assert.Equal(map.destino!.Transform.Position, plane.Position);
        // The distance left is zero from the start, so the arrival view is on without a single
        // step.
        Assert.True(map.secondCam!.ActiveSelf);
        Assert.False(float.IsNaN(plane.Position.X) || float.IsNaN(plane.Rotation.W));
        var e = plane.EulerAngles;
        Assert.Equal(0f, e.X, 3);
        Assert.Equal(0f, e.Y, 3);
        Assert.Equal(270f, e.Z, 3);
    }

    [Fact]
    public void Play_opens_the_match_set_up_and_Back_returns_to_the_menu_with_the_run_kept()
    {
        using var m = Arcade(s =>
        {
            s.SetInt("level", 4);
            s.SetInt("oldArc", 1);
            s.SetString("listaArc", Run);
        });
        m.Go("WorldMap");
        m.Press(Key.Enter);                               // the play button has the focus
        Assert.Equal("SeleccionEquipos", m.Scene);
        m.Host.Step(2);                                   // which passes an arcade match straight on
        Assert.Equal("Football_Match", m.Scene);

        // The match was opened but not played, so the level is still 4 when the map comes up
        // again.
        m.Go("WorldMap");
        m.Press(Key.Escape);
        Assert.Equal("PanInicio", m.Scene);
        Assert.Equal(4, m.World.Store.GetInt("level", 0));
        Assert.Equal(1, m.World.Store.GetInt("oldArc", 0));
        Assert.Equal(Run, m.World.Store.GetString("listaArc", ""));
    }

    [Theory]
    [InlineData("es", "Nivel 5 de 10", false)]
    [InlineData("ja", "レベル 5 / 10", true)]
    public void The_map_speaks_the_player_s_language(string lang, string caption, bool japanese)
    {
        using var m = Arcade(s =>
        {
            s.SetInt("level", 4);
            s.SetString("listaArc", Run);
        }, lang: lang);
        var map = Map(m);
        Assert.Equal(caption, map.txtNivel!.Text);
        // Level 4 plays team 15 of Run, whose name key is GERMANY.
        Assert.Equal(Words.Of("GERMANY"), map.txtVisit!.Text);
        Assert.Equal(Words.Of("taptoplay"), map.taptostart!.Text);
        var labels = new[] { map.txtNivel, map.txtLocal!, map.txtVisit, map.taptostart }.Concat(map.nombresLadder);
        // Checks both directions: each label has the Japanese font in Japanese, and none of them
        // has it in Spanish.
        Assert.All(labels, l => Assert.Equal(japanese, l.Font == Font.Japanese));
    }
}
