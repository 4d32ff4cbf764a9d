using Golazo.Engine;

namespace Golazo.Game.Match;

/// <summary>A penalty-area volume: a goalkeeper leaving it walks back to its spot.</summary>
public class Area_Script : Behaviour
{
    public override void OnTriggerExit(Collider other)
    {
        var obj = other.GameObject;
        if (obj.Tag is not (Tags.GoalKeeper or Tags.GoalKeeper_Oponent)) return;
        var keeper = obj.GetComponentInParent<GoalKeeper_Script>();
        if (keeper != null) keeper.state = GoalKeeper_State.GO_ORIGIN;
        Log.Debug("Portero pa casa");
    }
}
