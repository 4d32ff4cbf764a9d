using System.Numerics;
using Golazo.Engine;
using Golazo.Game.Match;

namespace Golazo.Game.MatchHud;

/// <summary>The match clock panel: runs the clock while the ball is in play and cycles the camera views.</summary>
public class GUITimeGoals : Behaviour
{
    public AguantaInfo? infoScript;
    public GameObject? info;
    public InGameState_Script? inGame;
    public Camera_Script? camScript;
    public float timeMatch;
    public int minutes;
    public int seconds;
    public float TRANSFORM_TIME = 1f;
    public int lado = 1;
    public int cont;
    public Vector3 camNuevaPos;
    public bool pause;
    public string equipolocal = "";
    public string equipovisitante = "";
    public GameObject? panelPausa;

    public override void Start()
    {
        info = GameObject.Find("ObjetoInfo");
        infoScript = info?.GetComponent<AguantaInfo>();
        if (infoScript != null)
        {
            TRANSFORM_TIME = infoScript.factorTiempo;
            equipolocal = infoScript.paisPlayer;
            equipovisitante = infoScript.paisCPU;
        }
        inGame = GetComponent<InGameState_Script>();
    }

    public override void Update()
    {
        if (inGame != null && inGame.state == InGameState.PLAYING) timeMatch += Time.DeltaTime * TRANSFORM_TIME;
        int t = (int)(timeMatch * 100f);
        minutes = t / 6000;
        seconds = t % 6000 / 100;
    }

    public void ChangeCam()
    {
        if (cont >= 5)
        {
            cont = 0;
            camNuevaPos = new Vector3(20f * lado, 14f, 0f);
        }
        else
        {
            cont++;
            switch (cont)
            {
                case 1: camNuevaPos = new Vector3(20f * lado, 3f, 0f); break;
                case 2: camNuevaPos = new Vector3(0f, 5f, -20f); break;
                case 3: camNuevaPos = new Vector3(20f * lado, 5f, 5f); break;
                case 4: camNuevaPos = new Vector3(20f * lado, 5f, -5f); break;
                default: return;
            }
        }
        if (camScript != null) camScript.targetOffsetPos = camNuevaPos;
    }

    public void PulsaPausa()
    {
        var audio = GetComponent<AudioSource>();
        if (!pause)
        {
            Time.TimeScale = 0f;
            audio?.Pause();
            pause = true;
            panelPausa?.SetActive(true);
        }
        else
        {
            Time.TimeScale = 1f;
            audio?.UnPause();
            pause = false;
            panelPausa?.SetActive(false);
        }
    }

    public void Exit()
    {
        Time.TimeScale = 1f;
        Scenes.Load("PanInicio");
    }
}
