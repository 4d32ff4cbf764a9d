using System.Collections;
using System.Numerics;
using Golazo.Engine;

namespace Golazo.Game.Match;

/// <summary>A match goalkeeper of either side: guards its goal on its own.</summary>
public class GoalKeeper_Script : Behaviour
{
    public new string? Name;
    public GoalKeeper_State state = GoalKeeper_State.RESTING;
    public Transform? centro_campo;
    public Sphere? sphere;
    public Vector3 initial_Position;
    public Transform? hand_bone;
    public float timeToSacar = 1f;
    public CapsuleCollider? capsuleCollider;
    public float distanceGoal;

    public IEnumerator PonSacandoAFalse()
    {
        yield return new WaitForSeconds(7f);
    }
}
