using System.Numerics;
using Golazo.Engine;
using Golazo.Game.Match;
using Golazo.Game.MatchHud;
using Golazo.Game.Tests.Match;
using L = Golazo.Content.Match.PitchLayout;

namespace Golazo.Game.Tests.MatchHud;

/// <summary>
/// What the match camera sees, measured against the stadium's own triangles: no stand surface inside the reach of
/// its near plane (it would smear across the picture), nothing of the stands between it and the ball, and the ball
/// on screen, for every preset, both halves, all over the pitch, and for the corner camera at every corner.
/// </summary>
public class CameraViewTests
{
    private readonly record struct Triangle(Vector3 A, Vector3 B, Vector3 C, bool BothSides, string Part);

    /// <summary>The stadium's triangles in world space (the ground planes left out: no camera gets near them).</summary>
    private static List<Triangle> Stands(World world)
    {
        var tris = new List<Triangle>();
        foreach (var r in world.Rendering.MeshRenderers)
        {
            if (r.Transform.Parent?.GameObject.Name != "Stadium" || r.GameObject.Name is "Pitch" or "Apron") continue;
            var m = r.Mesh!;
            for (int i = 0; i < m.Indices.Length; i += 3)
            {
                var a = r.Transform.TransformPoint(m.Vertices[m.Indices[i]]);
                var b = r.Transform.TransformPoint(m.Vertices[m.Indices[i + 1]]);
                var c = r.Transform.TransformPoint(m.Vertices[m.Indices[i + 2]]);
                // The ground beyond the stands is part of the fronts' mesh.
                if (a.Y < L.GroundY && b.Y < L.GroundY && c.Y < L.GroundY) continue;
                tris.Add(new Triangle(a, b, c, r.Material!.DoubleSided, r.GameObject.Name));
            }
        }
        return tris;
    }

    /// <summary>How far from the eye the corners of the near plane lie at the widest view the zoom opens.</summary>
    private static float NearReach(Camera cam)
    {
        float tan = MathF.Tan(Camera_Script.WideView * 0.5f * MathF.PI / 180f);
        float aspect = 16f / 9f;
        return cam.Near * MathF.Sqrt(1f + tan * tan * (1f + aspect * aspect));
    }

    private static (float Distance, Triangle Nearest) NearestSurface(Vector3 p, List<Triangle> tris)
    {
        float best = float.MaxValue;
        Triangle nearest = default;
        foreach (var t in tris)
        {
            float d = Vector3.Distance(p, ClosestPoint(p, t.A, t.B, t.C));
            if (d < best) { best = d; nearest = t; }
        }
        return (best, nearest);
    }

    /// <summary>A stand triangle the renderer would draw between the eye and the point, or none.</summary>
    private static Triangle? Blocking(Vector3 eye, Vector3 to, List<Triangle> tris)
    {
        var dir = to - eye;
        foreach (var t in tris)
        {
            // A corner pole is a fifth of the ball's width: it can stand in front of the ball but never hide it.
            if (t.Part == "CornerPoles") continue;
            // Front faces wind clockwise seen from the front: normal = cross(b − a, c − a).
            var n = Vector3.Cross(t.B - t.A, t.C - t.A);
            if (!t.BothSides && Vector3.Dot(n, eye - t.A) <= 0f) continue;
            if (Crosses(eye, dir, t)) return t;
        }
        return null;
    }

    private static bool Crosses(Vector3 o, Vector3 d, Triangle t)
    {
        var e1 = t.B - t.A;
        var e2 = t.C - t.A;
        var p = Vector3.Cross(d, e2);
        float det = Vector3.Dot(e1, p);
        if (MathF.Abs(det) < 1e-9f) return false;
        var s = o - t.A;
        float u = Vector3.Dot(s, p) / det;
        if (u < 0f || u > 1f) return false;
        var q = Vector3.Cross(s, e1);
        float v = Vector3.Dot(d, q) / det;
        if (v < 0f || u + v > 1f) return false;
        float k = Vector3.Dot(e2, q) / det;
        return k > 0f && k < 1f;
    }

    private static Vector3 ClosestPoint(Vector3 p, Vector3 a, Vector3 b, Vector3 c)
    {
        var ab = b - a; var ac = c - a; var ap = p - a;
        float d1 = Vector3.Dot(ab, ap), d2 = Vector3.Dot(ac, ap);
        if (d1 <= 0f && d2 <= 0f) return a;
        var bp = p - b;
        float d3 = Vector3.Dot(ab, bp), d4 = Vector3.Dot(ac, bp);
        if (d3 >= 0f && d4 <= d3) return b;
        float vc = d1 * d4 - d3 * d2;
        if (vc <= 0f && d1 >= 0f && d3 <= 0f) return a + ab * (d1 / (d1 - d3));
        var cp = p - c;
        float d5 = Vector3.Dot(ab, cp), d6 = Vector3.Dot(ac, cp);
        if (d6 >= 0f && d5 <= d6) return c;
        float vb = d5 * d2 - d1 * d6;
        if (vb <= 0f && d2 >= 0f && d6 <= 0f) return a + ac * (d2 / (d2 - d6));
        float va = d3 * d6 - d5 * d4;
        if (va <= 0f && d4 - d3 >= 0f && d5 - d6 >= 0f) return b + (c - b) * ((d4 - d3) / (d4 - d3 + d5 - d6));
        float den = 1f / (va + vb + vc);
        return a + ab * (vb * den) + ac * (vc * den);
    }

    private static string? LensFault(Camera cam, List<Triangle> stands)
    {
        var eye = cam.Transform.Position;
        var (gap, nearest) = NearestSurface(eye, stands);
        return gap < NearReach(cam) ? $"the {nearest.Part} pass {gap:0.00} from the eye at {eye}" : null;
    }

    /// <summary>The faults of one view, or none: stands in the near plane's reach, stands over the ball, the ball off screen.</summary>
    private static string? Fault(Camera cam, Vector3 ball, List<Triangle> stands)
    {
        var eye = cam.Transform.Position;
        if (LensFault(cam, stands) is { } lens) return lens;
        if (Blocking(eye, ball, stands) is { } wall) return $"the {wall.Part} hide the ball at {ball} from {eye}";
        var p = cam.WorldToScreenPoint(ball);
        var screen = cam.ScreenSize;
        if (p.Z <= 0f || p.X < 0f || p.X > screen.X || p.Y < 0f || p.Y > screen.Y) return $"the ball at {ball} is off screen at {p} from {eye}";
        return null;
    }

    /// <summary>The five views the camera button steps through, in its order, for the first half.</summary>
    private static List<Vector3> Presets(MatchFixture f)
    {
        var list = new List<Vector3>();
        for (int i = 0; i < 5; i++)
        {
            list.Add(f.Clock.camScript!.targetOffsetPos);
            f.Clock.ChangeCam();
        }
        return list;
    }

    [Fact]
    public void Every_preset_in_both_halves_sees_the_ball_anywhere_on_the_pitch_with_the_stands_clear_of_the_lens()
    {
        using var f = new MatchFixture();
        f.OpenPlay();
        var stands = Stands(f.World);
        var cam = Camera.Main!;
        var camScript = f.Clock.camScript!;
        var faults = new List<string>();
        foreach (int half in new[] { 1, -1 })
            foreach (var offset in Presets(f))
            {
                var o = new Vector3(offset.X * half, offset.Y, offset.Z);
                for (float x = L.LeftTouchX; x <= L.RightTouchX + 0.01f; x += L.HalfWidth / 6f)
                    for (float z = -L.HalfLength; z <= L.HalfLength + 0.01f; z += L.HalfLength / 7f)
                    {
                        var at = new Vector3(x, L.BallRestY, z);
                        f.OpenPlay();
                        f.BallBody.IsKinematic = true;
                        f.Ball.owner = null;
                        f.PutBall(at);
                        camScript.targetOffsetPos = o;
                        // Settled on the ball, as after a while of following it there.
                        cam.Transform.Position = at + o;
                        f.Step();
                        if (Fault(cam, f.Ball.Transform.Position, stands) is { } fault) faults.Add($"offset {o}: {fault}");
                    }
            }
        Assert.True(faults.Count == 0, $"{faults.Count} views fail, e.g.\n{string.Join("\n", faults.Take(12))}");
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void Over_a_match_with_each_preset_the_ball_stays_in_view(int preset)
    {
        using var f = new MatchFixture(seed: 3 + preset);
        var pilot = f.Ball.GameObject.AddComponent<UserAutopilot>();
        pilot.sphere = f.Ball;
        pilot.inGame = f.Match;
        for (int i = 0; i < preset; i++) f.Clock.ChangeCam();
        var stands = Stands(f.World);
        var cam = Camera.Main!;
        int checkedFrames = 0;
        var faults = new List<string>();
        for (int frame = 0; frame < 60 * 40; frame++)
        {
            f.Step();
            // The camera follows the ball in these states; in the others it is left where it was.
            if (f.Match.state is not (InGameState.PLAYING or InGameState.PREPARE_TO_KICK_OFF or InGameState.GOAL_KICK_RUNNING or InGameState.GOAL_KICK_KICKING)) continue;
            if (frame % 6 != 0) continue;
            checkedFrames++;
            if (Fault(cam, f.Ball.Transform.Position, stands) is { } fault) faults.Add($"frame {frame}: {fault}");
        }
        Assert.True(checkedFrames > 200, $"only {checkedFrames} frames of play");
        Assert.True(faults.Count == 0, $"{faults.Count} of {checkedFrames} frames fail, e.g.\n{string.Join("\n", faults.Take(12))}");
        Assert.Equal(0, f.World.ExceptionCount);
    }

    public static TheoryData<bool, bool, float> Corners => new()
    {
        // The user's corners at the visitors' goal line, with the aim left alone and swung each way; the computer's at the other.
        { true, false, 0f }, { true, false, 1f }, { true, false, -1f },
        { true, true, 0f }, { true, true, 1f }, { true, true, -1f },
        { false, false, 0f }, { false, true, 0f },
    };

    [Theory]
    [MemberData(nameof(Corners))]
    public void The_corner_camera_has_no_stand_in_its_near_plane_and_the_taker_clears_the_pole(bool usersCorner, bool rightSpot, float stick)
    {
        using var f = new MatchFixture();
        f.OpenPlay();
        var stands = Stands(f.World);
        var poles = Poles(f.World);
        var cam = Camera.Main!;
        f.Match.lastTouched = usersCorner ? f.Match.oponents[0] : f.Match.players[0];
        var zone = f.GoalLine(visitorsLine: usersCorner);
        var spot = (rightSpot ? zone.upPosition! : zone.downPosition!).Position;
        f.PutBall(new Vector3(spot.X + (rightSpot ? -1f : 1f), 0.4f, zone.Transform.Position.Z));
        zone.OnTriggerEnter(f.BallCollider);
        f.Step(125);
        Assert.Equal(InGameState.CORNER_CHASING, f.Match.state);
        var taker = f.Match.candidateToThrowIn!.GetComponent<Player_Script>()!;
        f.Ball.joystick!.Horizontal = stick;
        float body = Golazo.Content.Players.MatchPlayers.BodyRadius;
        var faults = new List<string>();
        for (int frame = 0; frame < 60 * 8 && f.Match.state != InGameState.PLAYING; frame++)
        {
            if (usersCorner && frame == 60 * 3)
            {
                f.Ball.joystick.Horizontal = 0f;
                f.Ball.pressiPhonePassButton = true;
            }
            f.Step();
            if (f.Match.state is not (InGameState.CORNER_CHASING or InGameState.CORNER_DOING or InGameState.CORNER_DOING_2)) continue;
            var at = taker.Transform.Position;
            foreach (var (pole, radius) in poles)
            {
                float gap = Vector2.Distance(new Vector2(at.X, at.Z), pole) - radius - body;
                if (gap < 0f) faults.Add($"frame {frame}, {f.Match.state}: the taker at {at} is in the pole at {pole}");
            }
            if (frame % 5 != 0 || f.Match.state == InGameState.CORNER_DOING_2) continue;
            // An aim swung right round puts whatever stands behind the spot (a pole, say) between the camera and the
            // ball; the stands must still keep out of the lens.
            var fault = stick == 0f ? Fault(cam, f.Ball.Transform.Position, stands) : LensFault(cam, stands);
            if (fault != null) faults.Add($"frame {frame}, {f.Match.state}: {fault}");
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults.Take(12)));
    }

    /// <summary>Each corner pole's axis on the ground and its radius, read off the drawn mesh.</summary>
    private static List<(Vector2 At, float Radius)> Poles(World world)
    {
        var r = world.Rendering.MeshRenderers.Single(m => m.GameObject.Name == "CornerPoles");
        var points = r.Mesh!.Vertices.Select(v => r.Transform.TransformPoint(v)).Select(p => new Vector2(p.X, p.Z)).ToList();
        var centre = new Vector2(L.CentreX, L.CentreZ);
        return points.GroupBy(p => (MathF.Sign(p.X - centre.X), MathF.Sign(p.Y - centre.Y)))
            .Select(g =>
            {
                var axis = new Vector2(g.Average(p => p.X), g.Average(p => p.Y));
                return (axis, g.Max(p => Vector2.Distance(p, axis)));
            })
            .ToList();
    }
}
