using Golazo.Engine;
using Golazo.Game.MatchHud;

namespace Golazo.Game.Match;

/// <summary>The ball: samples the user's input, carries the ball at its owner's feet and picks who chases it.</summary>
public class Sphere : Behaviour
{
    public GameObject? owner;
    public GameObject? inputPlayer;
    public GameObject? lastCandidatePlayer;
    public float timeToSelectAgain;
    public GameObject[] players = [];
    public GameObject[] oponents = [];
    public Transform? shadowBall;
    public Transform? blobPlayerSelected;
    public bool canTackle = true;
    public float fHorizontal;
    public float fVertical;
    public bool bPassButton;
    public bool bShootButton;
    public bool bShootButtonFinished;
    public bool pressiPhonePassButton;
    public bool pressiPhoneShootButton;
    public float timeShootButtonPressed;
    public Joystick? joystick;
    public InGameState_Script? inGame;

    public void haPasao() { }
}
