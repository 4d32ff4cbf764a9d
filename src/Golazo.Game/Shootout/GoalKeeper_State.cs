/*
 * PorteroPenalti.Update picks its branch by this value; dives, catches, goals and Penaltis change
 * it.
 */
namespace Golazo.Game.Shootout;

/// <summary>What the shootout's keeper is doing.</summary>
public enum GoalKeeper_State
{
    RESTING = 0,
    GO_ORIGIN = 1,
    STOLE_BALL = 2,
    GET_BALL_DOWN = 3,
    UP_WITH_BALL = 4,
    PASS_HAND = 5,
    GOAL_KICK = 6,
    JUMP_LEFT = 7,
    JUMP_RIGHT = 8,
    JUMP_LEFT_DOWN = 9,
    JUMP_RIGHT_DOWN = 10,
}
