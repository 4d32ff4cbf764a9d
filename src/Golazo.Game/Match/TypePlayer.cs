namespace Golazo.Game.Match;

/// <summary>A field player's role; only the corner set-up reads it.</summary>
public enum TypePlayer
{
    DEFENDER = 0,
    MIDDLER = 1,
    ATTACKER = 2,
}
