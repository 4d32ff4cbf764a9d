/*
 * Names the steps InGameState_Script.Update switches on; a throw-in runs through values 5 to 9 in
 * order and then returns to PLAYING.
 */
namespace Golazo.Game.Match;

/// <summary>The match controller's states; the values are fixed.</summary>
public enum InGameState
{
    PAUSE = 0,
    PLAYING = 1,
    PREPARE_TO_KICK_OFF = 2,
    KICK_OFF = 3,
    GOAL = 4,
    THROW_IN = 5,
    THROW_IN_CHASING = 6,
    THROW_IN_DOING = 7,
    THROW_IN_DOING_2 = 8,
    THROW_IN_DONE = 9,
    CORNER = 10,
    CORNER_CHASING = 11,
    CORNER_DOING = 12,
    CORNER_DOING_2 = 13,
    CORNER_DONE = 14,
    GOAL_KICK = 15,
    GOAL_KICK_RUNNING = 16,
    GOAL_KICK_KICKING = 17,
}
