using Golazo.Engine;

namespace Golazo.Game.Shell;

/// <summary>Key and button pictures of the help that show the player's own binding where it is not the default.</summary>
public sealed class BoundKeyLabels : Behaviour
{
    public readonly List<Label> labels = new();
    public readonly List<InputAction> actions = new();
    /// <summary>True where the picture is of a pad button.</summary>
    public readonly List<bool> pad = new();
    public Font? fuenteJapo;
    private bool done;

    public void Add(Label label, InputAction action, bool isPad = false)
    {
        labels.Add(label);
        actions.Add(action);
        pad.Add(isPad);
    }

    // After every Start, so the word binders have written the defaults' names first.
    public override void Update()
    {
        if (done) return;
        done = true;
        var bindings = World.Current.Input.Bindings;
        for (int i = 0; i < labels.Count; i++)
        {
            var a = actions[i];
            string? text = pad[i]
                ? bindings.ButtonOf(a, 0) != Bindings.DefaultButton(a, 0) ? SettingsPanel.ButtonName(bindings.ButtonOf(a, 0)) : null
                : bindings.KeyOf(a, 0) != Bindings.DefaultKey(a, 0) ? SettingsPanel.KeyName(bindings.KeyOf(a, 0)) : null;
            if (text == null) continue;
            labels[i].Text = text;
            if (Words.DeviceIsJapanese && fuenteJapo != null) labels[i].Font = fuenteJapo;
        }
    }
}
