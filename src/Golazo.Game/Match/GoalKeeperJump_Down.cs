using Golazo.Engine;

namespace Golazo.Game.Match;

/// <summary>A low dive volume carried by a keeper.</summary>
public class GoalKeeperJump_Down : Behaviour
{
    public GoalKeeper_Script? goalKeeper;
}
