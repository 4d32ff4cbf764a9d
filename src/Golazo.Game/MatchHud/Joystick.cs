namespace Golazo.Game.MatchHud;

/// <summary>The on-screen joystick's values, each −1..1 and 0 while released.</summary>
public class Joystick
{
    public float Horizontal;
    public float Vertical;
}
