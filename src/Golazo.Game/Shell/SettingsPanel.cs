/*
 * Writes a player's choices into PlayerSettings.Current and redraws the labels from it, so the
 * panel keeps no copy of a setting. The handlers change one setting and then call Refresh; the
 * sliders do the same through the listeners that Start adds. Rebinding spans several frames:
 * Listen records the action, slot and device and shows the prompt, Update polls for a press, and
 * Take closes the prompt and reports a refusal. Messages share one line through Note, whose
 * deadline Update checks before it looks for a press.
 */
using Golazo.Engine;

namespace Golazo.Game.Shell;

/// <summary>
/// The options beside match length and sound: volume sliders, window mode, language, and the key and pad
/// bindings with their rebinding prompt. Three pages behind tabs. Every change applies at once and is
/// remembered; only the language waits for the next screen.
/// </summary>
public sealed class SettingsPanel : Behaviour
{
    /// <summary>General, keyboard and gamepad pages, one shown at a time.</summary>
    public GameObject[] pages = [];
    /// <summary>
    /// Matched to pages by index: the tab at the open page's index gets the bright colour.
    /// </summary>
    public Button[] tabs = [];
    /// <summary>
    /// Index of the open page. A value set before Start chooses the page shown first, once ShowPage
    /// has clamped it.
    /// </summary>
    public int page;

    public VolumeSlider? music;
    public VolumeSlider? effects;
    public Label? txtMusic;
    public Label? txtEffects;
    public Label? txtWindow;
    public Label? txtLanguage;
    public Label? txtMsaa;
    /// <summary>One line under the pages: hints, refusals, the language note.</summary>
    public Label? txtNote;
    /// <summary>One label per action and slot, action-major: the key caps of the keyboard page.</summary>
    public Label?[] keyCaps = [];
    /// <summary>
    /// Laid out like keyCaps, but the row picks its action from padActions instead of being the
    /// action's own number.
    /// </summary>
    public Label?[] padCaps = [];
    /// <summary>The actions shown on the gamepad page, in its row order.</summary>
    public InputAction[] padActions = [];

    /// <summary>The "press the new key" prompt, a canvas that takes all input while it shows.</summary>
    public GameObject? prompt;
    public Label? txtPrompt;
    public Label? txtPromptAction;
    /// <summary>
    /// Used for Japanese text; when null, the language label keeps languageFont.
    /// </summary>
    public Font? fuenteJapo;

    public bool listening;
    /// <summary>
    /// The language label's own font, taken in Start before the first Refresh can replace it, so
    /// that Refresh can put it back.
    /// </summary>
    private Font? languageFont;
    public InputAction listenAction;
    public int listenSlot;
    public bool listenPad;
    /// <summary>
    /// Frame in which Listen last ran; presses count only in later frames.
    /// </summary>
    private int listenSince;
    /// <summary>
    /// Unscaled time at which the note gives way to the page's default text; -1 means it stays
    /// until replaced.
    /// </summary>
    private float noteUntil = -1f;

    private static PlayerSettings Settings => PlayerSettings.Current;

    public override void Start()
    {
        // The storing listeners go in before the refreshing ones. VolumeSlider calls them in list
        // order, so the other way round the percentage label would show the value before the
        // change.
        music?.onChange.Add(Settings.SetMusicVolume);
        effects?.onChange.Add(Settings.SetEffectsVolume);
        music?.onChange.Add(_ => Refresh());
        effects?.onChange.Add(_ => Refresh());
        // Show moves the bar without calling the listeners, so loading the stored volume does not
        // store it again.
        music?.Show(Settings.musicVolume);
        effects?.Show(Settings.effectsVolume);
        prompt?.SetActive(false);
        languageFont = txtLanguage?.Font;
        Words.JapaneseFont(fuenteJapo, (Label?[])[txtNote, txtWindow, txtMsaa, txtPrompt, txtPromptAction, .. keyCaps, .. padCaps]);
        Refresh();
        ShowPage(page);
    }

    public void ShowPage(int index)
    {
        // Keeps the index within the pages: with three pages, 5 becomes 2 and -1 becomes 0. With
        // no pages the inner Max gives 0 and the loop below does nothing.
        page = Math.Clamp(index, 0, Math.Max(0, pages.Length - 1));
        for (int i = 0; i < pages.Length; i++) pages[i].SetActive(i == page);
        for (int i = 0; i < tabs.Length; i++)
        {
            // The open tab reads as pressed in, the others as buttons.
            tabs[i].NormalColor = i == page ? Color.White : new Color(0.55f, 0.6f, 0.58f);
        }
        Note(page == 0 ? "" : Words.Of("rebindhint"), 0f);
    }

    /// <summary>
    /// Needs no Refresh here: Step goes through the slider's Set, which clamps to 0..100 and calls
    /// the listeners from Start. A step of 10 from 95 stores 100.
    /// </summary>
    public void MusicStep(int by) => music?.Step(by);
    public void EffectsStep(int by) => effects?.Step(by);

    public void ToggleWindow()
    {
        Settings.SetFullscreen(!Settings.fullscreen);
        Refresh();
    }

    public void ToggleMsaa()
    {
        Settings.SetMsaa(!Settings.msaa);
        Refresh();
        Note(Words.Of("nextstart"), 4f);
    }

    public void NextLanguage()
    {
        var all = PlayerSettings.Languages;
        // Steps to the next code and wraps from the last to the first. A stored code missing from
        // the list gives index -1, and -1 + 1 selects entry 0.
        Settings.SetLanguage(all[(Array.IndexOf(all, Settings.language) + 1) % all.Length]);
        Refresh();
        Note(Words.Of("nextscreen"), 4f);
    }

    public void Rebind(InputAction action, int slot) => Listen(action, slot, pad: false);
    public void RebindButton(InputAction action, int slot) => Listen(action, slot, pad: true);

    /// <summary>
    /// Only sets up the wait; the binding changes in Update. Calling it again while the prompt
    /// shows retargets it to the new action and slot.
    /// </summary>
    private void Listen(InputAction action, int slot, bool pad)
    {
        listening = true;
        listenAction = action;
        listenSlot = slot;
        listenPad = pad;
        // The press that opened the prompt must not be taken as the new key.
        listenSince = Time.FrameCount;
        if (txtPrompt != null) txtPrompt.Text = Words.Of(pad ? "pressbutton" : "presskey");
        if (txtPromptAction != null) txtPromptAction.Text = ActionName(action);
        prompt?.SetActive(true);
    }

    public void DefaultKeys()
    {
        Settings.DefaultKeys();
        Refresh();
    }

    public void DefaultButtons()
    {
        Settings.DefaultButtons();
        Refresh();
    }

    public override void Update()
    {
        // Runs before the listening check, so a timed note still expires while the prompt is open.
        if (noteUntil > 0f && Time.UnscaledTime >= noteUntil)
        {
            noteUntil = -1f;
            Note(page == 0 ? "" : Words.Of("rebindhint"), 0f);
        }
        // A prompt opened in frame 100 first accepts a press in frame 101.
        if (!listening || Time.FrameCount <= listenSince) return;
        // Tested before either device's scan, so Escape cancels a pad rebinding too and never
        // reaches the key loop as a candidate.
        if (Input.GetKeyDown(Key.Escape))
        {
            StopListening();
            return;
        }
        if (listenPad)
        {
            // Takes the first button in enum order if several go down in one frame, then returns
            // so that one prompt makes one attempt.
            for (var b = (PadButton)0; b < PadButton.Count; b++)
                if (Input.GetButtonDown(b))
                {
                    Take(Settings.RebindButton(listenAction, listenSlot, b), World.Current.Input.Bindings.ButtonUser(b, listenAction, listenSlot), false);
                    return;
                }
            return;
        }
        // Starts after Key.None, which stands for an empty slot, and stops before Count.
        for (var k = Key.None + 1; k < Key.Count; k++)
            if (Input.GetKeyDown(k))
            {
                bool reserved = Array.IndexOf(Bindings.Reserved, k) >= 0;
                // Arguments run left to right: the rebinding is tried first, then the key's other
                // user is looked up for the refusal note.
                Take(Settings.Rebind(listenAction, listenSlot, k), World.Current.Input.Bindings.KeyUser(k, listenAction, listenSlot), reserved);
                return;
            }
    }

    private void Take(bool bound, (InputAction Action, int Slot)? user, bool reserved)
    {
        // Closes the prompt whether or not the binding was accepted; its Refresh puts a new
        // binding on the caps. A reserved key is reported ahead of a key in use.
        StopListening();
        if (bound) return;
        if (reserved) Note(Words.Of("reservedkey"), 3f);
        else if (user != null) Note(Words.Of("inuse") + " " + ActionName(user.Value.Action), 3f);
    }

    private void StopListening()
    {
        listening = false;
        prompt?.SetActive(false);
        Refresh();
    }

    private void Note(string text, float seconds)
    {
        if (txtNote != null) txtNote.Text = text;
        // Each call replaces the earlier deadline: 3 seconds at time 12 expires at 15, while 0
        // cancels any pending expiry.
        noteUntil = seconds > 0f ? Time.UnscaledTime + seconds : -1f;
    }

    public void Refresh()
    {
        var s = Settings;
        if (txtMusic != null) txtMusic.Text = s.musicVolume + " %";
        if (txtEffects != null) txtEffects.Text = s.effectsVolume + " %";
        if (txtWindow != null) txtWindow.Text = Words.Of(s.fullscreen ? "fullscreen" : "windowed");
        if (txtMsaa != null) txtMsaa.Text = Words.Of(s.msaa ? "msaaon" : "msaaoff");
        if (txtLanguage != null)
        {
            // The font is chosen again on each Refresh, so moving on from "ja" restores
            // languageFont unless the device is Japanese.
            txtLanguage.Text = LanguageName(s.language);
            // 日本語 is written in its own script whatever the interface shows.
            txtLanguage.Font = s.language == "ja" || Words.DeviceIsJapanese ? fuenteJapo ?? languageFont : languageFont;
        }
        var bindings = World.Current.Input.Bindings;
        for (int i = 0; i < keyCaps.Length; i++)
        {
            var cap = keyCaps[i];
            // Splits the index into action and slot: with two slots per action, cap 5 is action 2,
            // slot 1. A null cap is skipped but keeps its place in the count.
            if (cap != null) cap.Text = KeyName(bindings.KeyOf((InputAction)(i / Bindings.Slots), i % Bindings.Slots));
        }
        // Stops at the shorter of the two arrays, so caps without a matching entry in padActions
        // keep their text.
        for (int i = 0; i < padCaps.Length && i / Bindings.Slots < padActions.Length; i++)
        {
            var cap = padCaps[i];
            if (cap != null) cap.Text = ButtonName(bindings.ButtonOf(padActions[i / Bindings.Slots], i % Bindings.Slots));
        }
    }

    /// <summary>Each language by its own name, so a player who cannot read the current one still finds theirs.</summary>
    public static string LanguageName(string code) => code switch
    {
        "en" => "English",
        "es" => "Español",
        "ja" => "日本語",
        _ => Words.Of("langsystem"),
    };

    public static string ActionName(InputAction a) => Words.Of(ActionWord(a));

    /// <summary>
    /// Gives the key that ActionName looks up in Words; an action not listed gives an empty key.
    /// </summary>
    public static string ActionWord(InputAction a) => a switch
    {
        InputAction.RunUp => "runup",
        InputAction.RunDown => "rundown",
        InputAction.RunLeft => "runleft",
        InputAction.RunRight => "runright",
        InputAction.Pass => "pass",
        InputAction.Shoot => "shoot",
        InputAction.Pause => "pause",
        InputAction.AimUp => "dirup",
        InputAction.AimDown => "dirdown",
        InputAction.AimLeft => "dirleft",
        InputAction.AimRight => "dirright",
        InputAction.Kick => "kick",
        _ => "",
    };

    /// <summary>
    /// Digit names come from the distance to D0 or Kp0, so those enum values must stay consecutive:
    /// three past D0 reads "3", three past Kp0 "Num 3". Keys without a case show their enum name.
    /// </summary>
    public static string KeyName(Key k) => k switch
    {
        Key.None => "—",
        Key.Space => Words.Of("spacebar"),
        Key.LeftControl => Words.Of("leftctrl"),
        Key.RightControl => "Right Ctrl",
        Key.LeftShift => "Left Shift",
        Key.RightShift => "Right Shift",
        Key.LeftAlt => "Left Alt",
        Key.RightAlt => "Right Alt",
        Key.Escape => "Esc",
        >= Key.D0 and <= Key.D9 => ((int)(k - Key.D0)).ToString(System.Globalization.CultureInfo.InvariantCulture),
        >= Key.Kp0 and <= Key.Kp9 => "Num " + (int)(k - Key.Kp0),
        Key.KpEnter => "Num Enter",
        Key.PageUp => "Page Up",
        Key.PageDown => "Page Down",
        Key.Comma => ",",
        Key.Period => ".",
        Key.Slash => "/",
        Key.Semicolon => ";",
        Key.Apostrophe => "'",
        Key.Minus => "-",
        Key.Equal => "=",
        Key.LeftBracket => "[",
        Key.RightBracket => "]",
        Key.Backslash => "\\",
        Key.Grave => "`",
        _ => k.ToString(),
    };

    /// <summary>By the common pad's letters: South is A, East B, West X, North Y.</summary>
    public static string ButtonName(PadButton b) => b switch
    {
        PadButton.South => "A",
        PadButton.East => "B",
        PadButton.West => "X",
        PadButton.North => "Y",
        PadButton.Start => "Start",
        PadButton.Select => "Select",
        PadButton.LeftShoulder => "LB",
        PadButton.RightShoulder => "RB",
        PadButton.DPadUp => "D-pad Up",
        PadButton.DPadDown => "D-pad Down",
        PadButton.DPadLeft => "D-pad Left",
        PadButton.DPadRight => "D-pad Right",
        _ => "—",
    };
}
