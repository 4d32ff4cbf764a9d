/*
 * Builds the football match scene on a headless host and checks the tags, references and positions
 * its components depend on. The first two tests each load a fresh scene through Built and dispose
 * of its host when they end. One covers the camera, squads, keepers and lights; the other covers
 * both ends of the pitch, where positive z belongs to the visitors. The last test needs no host
 * and compares layout constants with fixed limits.
 */
using System.Numerics;
using Golazo.Content.Match;
using Golazo.Engine;
using Golazo.Game.Match;
using Golazo.Game.MatchHud;

namespace Golazo.Content.Tests.Match;

/// <summary>What the match components look up in the scene, checked on the built scene before its first frame.</summary>
public class FootballMatchSceneTests
{
    /// <summary>
    /// The ObjetoInfo object is put into the world before the match scene loads, so the scene is
    /// built with an AguantaInfo already present. The caller owns the host and must dispose of it.
    /// </summary>
    private static HeadlessHost Built()
    {
        var host = new HeadlessHost(GameScenes.RegisterAll);
        host.World.Build(() => new GameObject(host.World, "ObjetoInfo").AddComponent<AguantaInfo>());
        host.Load(FootballMatch.SceneName);
        return host;
    }

    [Fact]
    public void The_scene_holds_what_the_match_components_look_up()
    {
        using var host = Built();
        var w = host.World;
        var cam = w.Find("Main Camera")!;
        Assert.Equal("MainCamera", cam.Tag);
        Assert.Same(cam, Camera.Main!.GameObject);
        Assert.NotNull(cam.GetComponent<InGameState_Script>());
        Assert.NotNull(cam.GetComponent<Camera_Script>());
        Assert.NotNull(cam.GetComponent<Cartelones>());
        Assert.NotNull(cam.GetComponent<GUITimeGoals>());
        Assert.NotNull(cam.GetComponent<AudioSource>());

        Assert.Single(w.FindObjectsOfType<Sphere>());
        Assert.Equal("Ball", w.FindObjectOfType<Sphere>()!.Tag);

        var m = cam.GetComponent<InGameState_Script>()!;
        // Both sides are sorted by name, so the test compares who is in the squad and not the
        // order in which the objects were found.
        Assert.Equal(w.FindAllWithTag("PlayerTeam1").OrderBy(o => o.Name), m.players.OrderBy(o => o.Name));
        Assert.Equal(w.FindAllWithTag("OponentTeam").OrderBy(o => o.Name), m.oponents.OrderBy(o => o.Name));
        // Ten, because the keeper carries a tag of its own and is not among the players.
        Assert.Equal(10, m.players.Length);
        Assert.Equal("GoalKeeper", m.keeper!.Tag);
        Assert.Equal("GoalKeeper_Oponent", m.keeper_oponent!.Tag);
        // The passer and the receiver must come from their own side's array; a reference to a
        // player outside it fails here.
        Assert.Contains(m.passer!.GameObject, m.players);
        Assert.Contains(m.passed!.GameObject, m.players);
        Assert.Contains(m.passer_oponent!.GameObject, m.oponents);
        Assert.Contains(m.passed_oponent!.GameObject, m.oponents);
        Assert.All(m.oponents, o => Assert.NotNull(o.GetComponent<Player_Script>()!.goalPosition));
        foreach (var keeper in new[] { m.keeper, m.keeper_oponent })
        {
            // Each keeper needs two high and two low dive zones among its children.
            Assert.Equal(2, keeper.GetComponentsInChildren<GoalKeeperJump>().Count);
            Assert.Equal(2, keeper.GetComponentsInChildren<GoalKeeperJump_Down>().Count);
        }
        Assert.True(m.luz!.ActiveSelf);
        Assert.False(m.luz2!.ActiveSelf);
    }

    [Fact]
    public void Each_goal_has_its_volume_net_and_keeper_and_the_visitors_line_is_tagged()
    {
        using var host = Built();
        var w = host.World;
        var goals = w.FindObjectsOfType<Goal_Script>();
        Assert.Equal(2, goals.Count);
        foreach (var g in goals)
        {
            Assert.Equal("Goal_Trigger", g.GameObject.Name);
            Assert.True(g.GetComponent<BoxCollider>()!.IsTrigger);
            Assert.True(g.red!.Mesh!.Dynamic);
            // The goal guarded by the visitors' keeper is the one the user attacks, at +z.
            bool visitors = g.goalKeeper!.Tag == "GoalKeeper_Oponent";
            // Comparing two booleans checks both directions: the visitors' goal must have positive
            // z, and the other goal must not.
            Assert.Equal(visitors, g.Transform.Position.Z > 0);
        }

        var lines = w.FindObjectsOfType<Corner_Script>();
        // The tag must agree with the side for each line, so a visitors' tag at negative z fails
        // just as a missing one at positive z does.
        Assert.All(lines, c => Assert.Equal(c.Transform.Position.Z > 0, c.Tag == "Corner_Oponent"));
        Assert.All(lines.Where(c => c.Tag == "Corner_Oponent"), c =>
        {
            Assert.Equal("Corner_Oponent", c.GameObject.Name);
            Assert.Equal("GoalKeeper_Oponent", c.goalKeeper!.Tag);
        });
        Assert.All(lines, c =>
        {
            Assert.NotNull(c.area!.GetComponent<BoxCollider>());
            Assert.NotNull(c.downPosition);
            Assert.NotNull(c.upPosition);
            // The kick goes out of the goal area, towards the halfway line.
            Assert.True(Vector3.Dot(c.point_goalkick!.Forward, new Vector3(0, 0, -MathF.Sign(c.Transform.Position.Z))) > 0.99f);
        });
        Assert.Equal(2, w.FindObjectsOfType<Banda_Script>().Count);
        Assert.Equal(2, w.FindObjectsOfType<Area_Script>().Count);
    }

    [Fact]
    public void The_corner_aim_limits_lie_inside_the_pitch_lines()
    {
        // The limits are written out as numbers, so moving the pitch lines inside them fails here.
        Assert.True(PitchLayout.CentreZ + PitchLayout.HalfLength > 27.2f);
        Assert.True(PitchLayout.LeftTouchX < -19.5f);
        Assert.True(PitchLayout.RightTouchX > 17.7f);
        // The ball's centre rests one radius above the ground; changing either constant alone
        // breaks this sum.
        Assert.Equal(0.35f, PitchLayout.GroundY + FootballMatch.BallRadius, 3);
    }
}
