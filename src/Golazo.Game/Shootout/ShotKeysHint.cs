using System.Globalization;
using Golazo.Engine;
using Golazo.Game.Shell;

namespace Golazo.Game.Shootout;

/// <summary>
/// The first shot's second line: how to shoot without a swipe, naming the kick key as bound, or the pad's kick
/// button after pad play. Written again whenever the bindings or the device change.
/// </summary>
public class ShotKeysHint : Behaviour
{
    public Label? text;
    public Font? fuenteJapo;

    private InputDevice shownDevice;
    private int shownVersion = -1;

    public override void Start()
    {
        Words.JapaneseFont(fuenteJapo, text);
        Write();
    }

    public override void LateUpdate()
    {
        var input = GameObject.World.Input;
        if (input.LastDevice != shownDevice || input.Bindings.Version != shownVersion) Write();
    }

    private void Write()
    {
        var input = GameObject.World.Input;
        shownDevice = input.LastDevice;
        shownVersion = input.Bindings.Version;
        if (text != null) text.Text = For(input);
    }

    /// <summary>The line for the kick's current binding; empty when the kick has neither key nor button.</summary>
    public static string For(InputState input) => BindingNames.Of(input, InputAction.Kick) is var (name, pad)
        ? string.Format(CultureInfo.InvariantCulture, Words.Of(pad ? "shootpad" : "shootkeys"), name)
        : "";
}
