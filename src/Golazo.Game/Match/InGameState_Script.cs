using System.Collections;
using System.Numerics;
using Golazo.Engine;
using Golazo.Game.MatchHud;
using Golazo.Game.Shared;

namespace Golazo.Game.Match;

/// <summary>The match controller: states, score, halves, kick-offs, restarts and the end of the match.</summary>
public class InGameState_Script : Behaviour
{
    // Designer references.
    public GameObject[] players = [];
    public GameObject[] oponents = [];
    public GameObject? keeper;
    public GameObject? keeper_oponent;
    public Sphere? sphere;
    public Transform? center;
    public Player_Script? passer;
    public Player_Script? passed;
    public Player_Script? passer_oponent;
    public Player_Script? passed_oponent;
    public Material? localMaterial;
    public Material? visitMaterial;
    public Material? matPointerLocal;
    public Material? matPointerVisit;
    public Template? pointerplayer;
    public Template? pointercpu;
    public Template? pointerball;
    public GameObject? minimapa;
    public GameObject? luz;
    public GameObject? luz2;
    public AudioClip? pitido;
    public AudioClip? golazo;
    public AudioClip? triplepitido;
    public GUITimeGoals? ChangeCam;

    // Taken when the scene starts.
    public Camera_Script? camScript;
    public Cartelones? carteles;
    public GameObject? info;
    public AguantaInfo? infoScript;

    // Match state.
    public InGameState state = InGameState.PREPARE_TO_KICK_OFF;
    public float timeToChangeState;
    public int bFirstHalf;
    public bool haterminado;
    public int score_local;
    public int score_visiting;
    public bool scoredbylocal;
    public bool scoredbyvisiting = true;
    public bool sonido = true;
    public GameObject? lastTouched;
    public bool porteroSacando;

    // Restarts.
    public GameObject? whoLastTouched;
    public GameObject? candidateToThrowIn;
    public Vector3 positionSide;
    public Vector3 target_throw_in;
    public float timeToSaqueOponent = 3f;
    public Transform? cornerSource;
    public GameObject? areaCorner;
    public Transform? goal_kick;
    public GameObject? goalKeeper;
    public GameObject? cornerTrigger;

    public void fin() { }

    public void PonEnKickOff() { }

    public void mandalosAlOrigen() { }

    public void ActualizaMarcador() { }

    public GameObject? SearchPlayerNearBall(GameObject[] arrayPlayers)
    {
        _ = arrayPlayers;
        return null;
    }

    public void PutPlayersInCornerArea(GameObject[] arrayPlayers, TypePlayer type)
    {
        _ = arrayPlayers;
        _ = type;
    }

    public IEnumerator Wait() { yield return new WaitForSeconds(3f); }
    public IEnumerator Wait2() { yield return new WaitForSeconds(3f); }
    public IEnumerator Wait3() { yield return new WaitForSeconds(3f); }
}
