using System.Numerics;
using Golazo.Engine;

namespace Golazo.Game.Match;

/// <summary>A field player of either side: a state machine run every frame.</summary>
public class Player_Script : Behaviour
{
    public const float STAMINA_DIVIDER = 64f;
    public const float STAMINA_MIN = 0.5f;
    public const float STAMINA_MAX = 1f;
    public const float initialDisplacement = 10f;

    public new string? Name;
    public TypePlayer type;
    public float Speed = 1f;
    public float Strong = 1f;
    public float Control = 1f;
    public Vector3 actualVelocityPlayer;
    public Vector3 oldVelocityPlayer;
    public Sphere? sphere;
    public GameObject[] players = [];
    public GameObject[] oponents = [];
    public Vector3 resetPosition;
    public Vector3 initialPosition;
    public float inputSteer;
    public Transform? goalPosition;
    public Transform? headTransform;
    public bool temporallyUnselectable = true;
    public float timeToBeSelectable = 1f;
    public float maxDistanceFromPosition;
    public Player_State state = Player_State.PREPARE_TO_KICK_OFF;
    public float timeToRemove = 3f;
    public float timeToPass = 1f;
    public Transform? hand_bone;
    public InGameState_Script? inGame;
    public Texture2D? barTexture;
    public Texture2D? barStaminaTexture;
    public int barPosition;
    public Quaternion initialRotation;
    public float stamina = 64f;

    public void Case_Controlling() { }

    public void Case_Oponent_Attack() { }

    public bool NoOneInFront(GameObject[] team_players)
    {
        _ = team_players;
        return false;
    }
}
