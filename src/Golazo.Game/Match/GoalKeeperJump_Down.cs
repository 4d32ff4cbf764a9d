using Golazo.Engine;

namespace Golazo.Game.Match;

/// <summary>A low dive volume carried by a keeper; its tag says which way the keeper dives.</summary>
public class GoalKeeperJump_Down : Behaviour
{
    public GoalKeeper_Script? goalKeeper;

    public override void OnTriggerEnter(Collider other)
    {
        if (goalKeeper == null || !goalKeeper.ShouldDive(other)) return;
        if (GameObject.Tag == Tags.GoalKeeper_Jump_Left) goalKeeper.Jump(left: true, low: true);
        else if (GameObject.Tag == Tags.GoalKeeper_Jump_Right) goalKeeper.Jump(left: false, low: true);
    }
}
