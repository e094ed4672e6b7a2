using Duskfall.Game.Scenes.Kit.Ui;
using Duskfall.Platform;
using Duskfall.Platform.Input;
using Duskfall.Platform.UI;
using Duskfall.Game.Ui;

namespace Duskfall.Game.Options;

/// <summary>
/// The options screen's behaviour, on the screen's own canvas: opens and closes it, shows one tab at a
/// time (LB/RB or Page Up/Down step through them), turns the rows' sliders, switches and choices into
/// option changes that apply at once, and runs "press the new key" for a binding: while it listens it
/// holds the game's input, so the press it takes does nothing else; Escape or Start gives up. While open
/// it holds the back key from the screens under it, and the back key closes it (or stops listening).
/// The options screen keeps its size to what fits the window whatever the UI scale.
/// </summary>
public sealed partial class OptionsScreen : Behaviour
{
    /// <summary>The layout size the screen needs, canvas units at 100 % (its panel and a margin).</summary>
    public static readonly System.Numerics.Vector2 LayoutSize = new(1260f, 710f);

    /// <summary>The shown part of the screen (shade and panel); activated on open.</summary>
    public GameObject? Body;
    /// <summary>The line at the foot of the screen that says what happened (a swap, a refusal) or what to press.</summary>
    public Text? Status;
    /// <summary>Keeps keys and pad inside the screen while it is open; its first control follows the tab shown.</summary>
    public UiModalScope? Scope;
    /// <summary>Played on every press, when set and the sound switch is on.</summary>
    public Platform.Audio.AudioSource? ClickSource;

    [NotCopied] private readonly List<GameObject> _pages = new();
    [NotCopied] private readonly List<ButtonHandle> _tabs = new();
    [NotCopied] private readonly List<Selectable?> _firstOfPage = new();
    [NotCopied] private int _tab;
    [NotCopied] private GameOptions? _options;
    [NotCopied] private Canvas? _canvas;
    [NotCopied] private long _closedByBackFrame = -1;

    /// <summary>Called after the screen closes (the caller gives the focus back to its own screen).</summary>
    [field: NotCopied] public event Action<OptionsScreen>? Closed;

    public bool IsOpen => Body.Exists() && Body!.ActiveSelf;
    public int Tab => _tab;
    public int TabCount => _pages.Count;
    public GameOptions Options => _options ??= GameOptions.For(Engine);

    /// <summary>
    /// An options screen is open, or one was closed by the back key this frame: the screens under it (the
    /// main menu, a level's pause handling) leave this frame's back key alone.
    /// </summary>
    public static bool HoldsBackKey(Engine engine)
    {
        for (int i = Screens.Count - 1; i >= 0; i--)
        {
            var s = Screens[i];
            if (s.IsMissing()) { Screens.RemoveAt(i); continue; }
            if (ReferenceEquals(s.Engine, engine) && (s.IsOpen || s._closedByBackFrame == engine.Time.FrameCount)) return true;
        }
        return false;
    }

    // Every options screen alive, so the back-key test above looks at no other object.
    private static readonly List<OptionsScreen> Screens = new();

    /// <summary>Forgets the screens of earlier runs (a fresh run of the program has none).</summary>
    public static void ResetRun() => Screens.Clear();

    protected override void OnDestroy() => Screens.Remove(this);

    protected override void OnCreate()
    {
        _options ??= GameOptions.For(Engine);
        _canvas = GetComponent<Canvas>();
        if (!Screens.Contains(this)) Screens.Add(this);
        OptionsRuntime.Install(Engine);
    }

    /// <summary>Shows the screen on its first tab.</summary>
    public void Open()
    {
        if (Body.IsMissing()) return;
        Body!.SetActive(true);
        ShowTab(0);
        Refresh();
        SetStatus(DefaultHint);
    }

    /// <summary>Hides the screen (a binding being listened for is given up).</summary>
    public void Close()
    {
        StopListening();
        if (Body.Exists() && Body!.ActiveSelf) Body.SetActive(false);
        Closed?.Invoke(this);
    }

    public void NextTab() => ShowTab((_tab + 1) % Math.Max(1, _pages.Count));
    public void PreviousTab() => ShowTab((_tab - 1 + _pages.Count) % Math.Max(1, _pages.Count));

    /// <summary>Shows tab <paramref name="index"/> and selects its first control.</summary>
    public void ShowTab(int index)
    {
        if (_pages.Count == 0) return;
        _tab = Math.Clamp(index, 0, _pages.Count - 1);
        for (int i = 0; i < _pages.Count; i++) if (_pages[i].ActiveSelf != (i == _tab)) _pages[i].SetActive(i == _tab);
        for (int i = 0; i < _tabs.Count; i++)
        {
            _tabs[i].Visuals.Style = i == _tab ? UiButtonStyle.Primary : UiButtonStyle.Secondary;
            _tabs[i].Visuals.Refresh();
        }
        if (_tabs.Count <= _tab) return;
        if (Scope.Exists()) Scope!.First = _tabs[_tab].Button;
        Engine.UI.Select(_tabs[_tab].Button);
    }

    protected override void OnLateUpdate()
    {
        if (!IsOpen) return;
        FitCanvas();
        if (Listening) { Listen(); _lastSelected = Engine.UI.Selected; return; }
        CorrectVerticalStep();
        FollowSelectedTab();
        var input = Engine.Input;
        if (UiBackKey.WentDown(input))
        {
            _closedByBackFrame = Time.FrameCount;
            Click();
            Close();
            return;
        }
        if (input.AnyPadButtonDown(GamepadButton.RightBumper) || input.GetKeyDown(Key.PageDown)) { Click(); NextTab(); }
        else if (input.AnyPadButtonDown(GamepadButton.LeftBumper) || input.GetKeyDown(Key.PageUp)) { Click(); PreviousTab(); }
    }

    protected override void OnDisable() => StopListening();

    // A tab reached by the arrows or the pad shows its page at once, so the rows under the tab row are that
    // tab's (the mouse passing over a tab on its way elsewhere does not switch it: a click does).
    private void FollowSelectedTab()
    {
        var selected = Engine.UI.Selected;
        if (selected is null || Engine.Input.MouseDelta != System.Numerics.Vector2.Zero) return;
        if (_tab < _tabs.Count && ReferenceEquals(_tabs[_tab].Button, selected)) return;
        for (int i = 0; i < _tabs.Count; i++)
            if (ReferenceEquals(_tabs[i].Button, selected)) { ShowTab(i); return; }
    }

    // The screen grows with the UI scale only as far as its panel still fits the window.
    private void FitCanvas()
    {
        if (_canvas.IsMissing()) return;
        var reference = UiCanvasBuilder.ReferenceSize;
        float w = Math.Max(1, Device.ScreenWidth), h = Math.Max(1, Device.ScreenHeight);
        float baseScale = SceneOptions.BaseScale(reference, w, h, _canvas!.MatchWidthOrHeight);
        float fit = MathF.Min(w / (LayoutSize.X * baseScale), h / (LayoutSize.Y * baseScale));
        float scale = MathF.Min(Options.UiScale.Value / 100f, fit);
        var wanted = reference / scale;
        if (_canvas!.ReferenceResolution != wanted) _canvas.ReferenceResolution = wanted;
    }

    internal void AddPage(ButtonHandle tab, GameObject page, Selectable? first)
    {
        int index = _pages.Count;
        _pages.Add(page);
        _tabs.Add(tab);
        _firstOfPage.Add(first);
        tab.Button.Clicked += _ => { Click(); ShowTab(index); };
    }

    private void Click()
    {
        if (ClickSource.Exists() && Prefs.GetInt(State.PrefKeys.GameSounds) == 1) ClickSource!.PlayOneShot(ClickSource.Clip, 0.5f);
    }

    private void SetStatus(string text)
    {
        if (Status.Exists() && Status!.Content != text) Status.Content = text;
    }

    private const string DefaultHint = "Arrows or D-pad to move, Enter or A to choose, LB / RB for tabs, Esc or B to close.";
}
