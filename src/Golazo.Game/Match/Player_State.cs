/*
 * Names the states that Player_Script.Update switches on each frame, and that Sphere writes to
 * choose the controlled player and the chaser.
 */
namespace Golazo.Game.Match;

/// <summary>A field player's states; the values are fixed.</summary>
public enum Player_State
{
    PREPARE_TO_KICK_OFF = 0,
    KICK_OFFER = 1,
    RESTING = 2,
    GO_ORIGIN = 3,
    CONTROLLING = 4,
    PASSING = 5,
    SHOOTING = 6,
    MOVE_AUTOMATIC = 7,
    ONE_STEP_BACK = 8,
    STOLE_BALL = 9,
    OPONENT_ATTACK = 10,
    PICK_BALL = 11,
    CHANGE_DIRECTION = 12,
    THROW_IN = 13,
    CORNER_KICK = 14,
    TACKLE = 15,
}
