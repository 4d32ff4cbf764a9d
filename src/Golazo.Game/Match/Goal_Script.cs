/*
 * Turns the ball entering a goal volume into a goal and deforms that goal's net while the ball
 * stays inside. OnTriggerEnter picks the scoring side from the tag of the keeper assigned to this
 * goal, then puts the match controller in GOAL, whose pass resets the field once 2 seconds have
 * run down. Start clones the net's resting vertices because BendNet writes into the mesh itself
 * and needs an unchanged reference to compute from.
 */
using System.Numerics;
using Golazo.Engine;
using Golazo.Game.MatchHud;

namespace Golazo.Game.Match;

/// <summary>The volume inside a goal: counts goals and bends the net around the ball.</summary>
public class Goal_Script : Behaviour
{
    public GameObject? goalKeeper;
    public InGameState_Script? ingame;
    public Cartelones? carteles;
    public MeshRenderer? red;
    public Vector3[] arrayOriginalVertices = [];
    public Sphere? sphere;

    private InGameState_Script? mainController;

    public override void Start()
    {
        sphere = FindObjectOfType<Sphere>();
        mainController = MatchZones.Controller();
        var mesh = red?.Mesh;
        if (mesh != null) arrayOriginalVertices = (Vector3[])mesh.Vertices.Clone();
    }

    public override void OnTriggerEnter(Collider other)
    {
        if (other.GameObject.Tag != Tags.Ball) return;
        if (sphere != null) sphere.owner = null;

        var keeper = goalKeeper?.GetComponent<GoalKeeper_Script>();
        if (keeper != null) keeper.state = GoalKeeper_State.GOAL_KICK;
        goalKeeper?.GetComponent<Animation>()?.PlayQueued("rest");

        // Read before GOAL is set below, so a ball that enters again while a goal is still being
        // celebrated does not add to the score.
        var state = mainController?.state ?? ingame?.state;
        if (ingame != null && state != InGameState.GOAL)
        {
            // The tag belongs to the keeper who guards this goal, so an own goal also counts for
            // the other side. The scoredby flags then give the kick-off to the side that conceded.
            if (goalKeeper?.Tag == Tags.GoalKeeper_Oponent)
            {
                ingame.score_local++;
                ingame.stats.Goal(MatchStats.Local, ingame.ChangeCam?.minutes ?? 0);
                ingame.ActualizaMarcador();
                ingame.scoredbylocal = true;
                ingame.scoredbyvisiting = false;
            }
            else if (goalKeeper?.Tag == Tags.GoalKeeper)
            {
                ingame.score_visiting++;
                ingame.stats.Goal(MatchStats.Visiting, ingame.ChangeCam?.minutes ?? 0);
                ingame.ActualizaMarcador();
                ingame.scoredbylocal = false;
                ingame.scoredbyvisiting = true;
            }
        }

        if (ingame != null && ingame.sonido && ingame.golazo != null)
            ingame.GetComponent<AudioSource>()?.PlayOneShot(ingame.golazo);

        if (carteles != null)
        {
            carteles.Enabled = true;
            carteles.CartelGol();
        }

        if (mainController != null)
        {
            mainController.timeToChangeState = 2f;
            mainController.state = InGameState.GOAL;
        }
    }

    public override void OnTriggerStay(Collider other)
    {
        // The net is only a picture: a world nobody draws leaves it as it is.
        if (other.GameObject.Tag != Tags.Ball || sphere == null || !GameObject.World.Drawn) return;
        BendNet(sphere.Transform.Position);
    }

    /// <summary>Pushes the net's vertices that face the ball and lie within 3 units away from it; the rest go back to rest.</summary>
    public void BendNet(Vector3 ball)
    {
        var mesh = red?.Mesh;
        // Both arrays are read by the same index, so a net whose vertex count differs from the
        // stored copy is left alone.
        if (mesh == null || arrayOriginalVertices.Length != mesh.Vertices.Length) return;
        var net = red!.Transform;
        var b = net.InverseTransformPoint(ball);
        var vertices = mesh.Vertices;
        var normals = mesh.Normals;
        for (int i = 0; i < vertices.Length; i++)
        {
            var o = arrayOriginalVertices[i];
            float d = Vector3.Distance(net.TransformPoint(o), ball);
            if (d < 3f)
            {
                var v = b - o;
                // With an unscaled net the shift has length d / (d + 0.1): about 0.91 at d = 1 and
                // 0.97 near the limit of 3.
                vertices[i] = Vector3.Dot(v, normals[i]) > 0f ? o + v / (d + 0.1f) : o;
            }
            else vertices[i] = o;
        }
        mesh.MarkChanged();
    }
}
