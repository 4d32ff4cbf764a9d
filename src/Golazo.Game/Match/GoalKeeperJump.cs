using Golazo.Engine;

namespace Golazo.Game.Match;

/// <summary>A high dive volume carried by a keeper.</summary>
public class GoalKeeperJump : Behaviour
{
    public GoalKeeper_Script? goalKeeper;
}
