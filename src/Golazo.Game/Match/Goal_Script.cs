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
}
