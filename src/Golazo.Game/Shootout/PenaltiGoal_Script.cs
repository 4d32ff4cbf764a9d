using System.Numerics;
using Golazo.Engine;

namespace Golazo.Game.Shootout;

/// <summary>The goal mouth of the shooting set-up: reports the user's goal and bends the net around the ball.</summary>
public sealed class PenaltiGoal_Script : Behaviour
{
    public GameObject? goalKeeper;
    public MeshRenderer? red;
    public Vector3[] arrayOriginalVertices = [];
    public GameObject? goalPanelTransform;
    public Label? cartelon;
    public Penaltis? penal;
    public TouchMonitorMio? tm;
    public Font? fuenteJapo;

    public override void Start()
    {
        if (red?.Mesh is { } mesh) arrayOriginalVertices = (Vector3[])mesh.Vertices.Clone();
        Words.JapaneseFont(fuenteJapo, cartelon);
    }

    public override void OnTriggerEnter(Collider other)
    {
        if (other.GameObject.Tag != Tags.Ball) return;
        // A ball declared saved, or already out, that trickles in afterwards is no goal.
        if (tm != null && (tm.golOfuera || !tm.KickInFlight)) return;
        if (goalKeeper?.GetComponent<PorteroPenalti>() is { } keeper) keeper.state = GoalKeeper_State.RESTING;
        goalKeeper?.GetComponent<Animation>()?.PlayQueued("rest");
        if (cartelon != null) cartelon.Text = Words.Of("goal");
        goalPanelTransform?.SetActive(true);
        if (tm != null) tm.golOfuera = true;
        penal?.HeTirado(true);
    }

    public override void OnTriggerStay(Collider other)
    {
        if (other.GameObject.Tag != Tags.Ball) return;
        BendNet(other.Transform.Position);
    }

    /// <summary>
    /// Moves each net vertex within 3 units of the ball, on the side its normal faces, by its offset to the ball
    /// over (distance + 0.1); every other vertex goes back to rest.
    /// </summary>
    public void BendNet(Vector3 ball)
    {
        var mesh = red?.Mesh;
        if (mesh == null || arrayOriginalVertices.Length != mesh.Vertices.Length) return;
        var net = red!.Transform;
        var local = net.InverseTransformPoint(ball);
        var vertices = mesh.Vertices;
        var normals = mesh.Normals;
        for (int i = 0; i < vertices.Length; i++)
        {
            var rest = arrayOriginalVertices[i];
            float d = Vector3.Distance(net.TransformPoint(rest), ball);
            if (d < 3f)
            {
                var e = local - rest;
                vertices[i] = Vector3.Dot(e, normals[i]) > 0f ? rest + e / (d + 0.1f) : rest;
            }
            else vertices[i] = rest;
        }
        mesh.MarkChanged();
    }
}
