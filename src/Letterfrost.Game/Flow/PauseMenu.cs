using System.Numerics;
using Letterfrost.Engine.Input;
using Letterfrost.Engine.Rendering;
using Letterfrost.Engine.Scenes;
using Letterfrost.Engine.Tweens;
using Letterfrost.Game.Progress;
using Letterfrost.Game.Replays;

namespace Letterfrost.Game.Flow;

/// <summary>
/// The pause menu: opened by Esc or P, the pause button or the window losing focus, it stops the game's
/// time until the player resumes. Its rows resume, restart the level, switch sound, music and
/// fullscreen, switch the ghost, save the level's replay, and quit; the mouse clicks them, the arrow keys choose and Enter or Space acts.
/// </summary>
public sealed class PauseMenu : Behaviour
{
    public const string RootName = "PauseMenu";
    const string RootPath = "/" + RootName;
    public const string OnText = "ON";
    public const string OffText = "OFF";
    const float PopSeconds = 0.22f;
    const float PopFrom = 0.82f;

    /// <summary>The level to restart; absent in a scene without one (its row is then left out).</summary>
    public GameManager? manager;
    public GlobalStateManager state = null!;
    /// <summary>The dimmed backdrop with the card; shown only while the menu is open.</summary>
    public SceneObject goOverlay = null!;
    /// <summary>The card that pops open.</summary>
    public SceneObject goCard = null!;
    /// <summary>The ring around the chosen row.</summary>
    public SceneObject goSelection = null!;
    public readonly List<PauseMenuRow> rows = new();

    public static readonly Color SwitchOn = Color.FromHex("#35C759");
    public static readonly Color SwitchOff = Color.FromHex("#8A9BB3");

    bool open;
    int selected;
    float popTime;
    Vector2 lastPointer;

    public bool IsOpen => open;

    /// <summary>Open, and the card has finished popping up: its rows stand where they will stay.</summary>
    public bool IsSettled => open && popTime >= PopSeconds;

    /// <summary>The pause menu of <paramref name="scene"/>, if it has one.</summary>
    public static PauseMenu? In(Scene scene) => scene.Find(RootPath)?.GetComponent<PauseMenu>();

    /// <summary>The row the keys act on.</summary>
    public int Selected => selected;

    KeySample Keys => Scene!.Loop.Pointer.Keys;

    protected override void Awake()
    {
        state = GlobalStateManager.Instance;
    }

    protected override void Start()
    {
        goOverlay.SetActive(false);
    }

    protected override void Update()
    {
        var keys = Keys;
        if (keys.WasPressed(GameKeys.Pause) || keys.FocusLost) Open();
    }

    protected override void PausedUpdate()
    {
        if (!open) return;
        Pop(Time.UnpausedDeltaTime);
        var keys = Keys;
        if (keys.WasPressed(GameKeys.Pause))
        {
            Resume();
            return;
        }
        if (keys.WasPressed(GameKeys.Up)) Select(selected - 1);
        if (keys.WasPressed(GameKeys.Down)) Select(selected + 1);
        FollowPointer();
        var row = rows[selected];
        if (keys.WasPressed(GameKeys.Confirm) || (row.IsSwitch && keys.WasPressed(GameKeys.Left | GameKeys.Right)))
            Choose(row.item);
    }

    /// <summary>Opens the menu and stops the game's time; the first row is chosen.</summary>
    public void Open()
    {
        if (open) return;
        open = true;
        Scene!.Loop.Paused = true;
        goOverlay.SetActive(true);
        popTime = 0f;
        Pop(0f);
        lastPointer = Scene.Loop.Pointer.Position;
        Select(0);
        Refresh();
    }

    /// <summary>Closes the menu; the game goes on where it stood.</summary>
    public void Resume()
    {
        if (!open) return;
        open = false;
        goOverlay.SetActive(false);
        Scene!.Loop.Paused = false;
    }

    /// <summary>What a row does, whether clicked or chosen with the keys.</summary>
    public void Choose(PauseMenuItem item)
    {
        switch (item)
        {
            case PauseMenuItem.Resume:
                Resume();
                break;
            case PauseMenuItem.Restart:
                Resume();
                manager?.CreditRewardStillCounting();
                manager?.RePlayClicked();
                break;
            case PauseMenuItem.Ghost:
                Ghosts.Switch(!Ghosts.On);
                break;
            case PauseMenuItem.SaveReplay:
                Ghosts.SaveRequested?.Invoke();
                break;
            case PauseMenuItem.Sound:
                state.SetSound(!state.GetSound());
                break;
            case PauseMenuItem.Music:
                state.SetMusic(!state.GetMusic());
                break;
            case PauseMenuItem.Fullscreen:
                var window = Scene!.Loop.Window;
                window.Fullscreen = !window.Fullscreen;
                break;
            case PauseMenuItem.Quit:
                manager?.CreditRewardStillCounting();
                Scene!.Loop.RequestQuit();
                break;
        }
        Refresh();
    }

    /// <summary>Whether a switch row is on now.</summary>
    public bool IsOn(PauseMenuItem item) => item switch
    {
        PauseMenuItem.Ghost => Ghosts.On,
        PauseMenuItem.Sound => state.GetSound(),
        PauseMenuItem.Music => state.GetMusic(),
        PauseMenuItem.Fullscreen => Scene?.Loop.Window.Fullscreen ?? false,
        _ => false,
    };

    /// <summary>Chooses a row by its index, wrapping round at either end.</summary>
    public void Select(int index)
    {
        if (rows.Count == 0) return;
        selected = ((index % rows.Count) + rows.Count) % rows.Count;
        goSelection.Transform.LocalPosition = rows[selected].goRow.Transform.LocalPosition;
    }

    /// <summary>The switches show what is set now (the window may have changed fullscreen by F11).</summary>
    void Refresh()
    {
        for (int i = 0; i < rows.Count; i++)
        {
            var row = rows[i];
            if (row.imgSwitch is null || row.tmpSwitch is null) continue;
            bool on = IsOn(row.item);
            row.imgSwitch.Color = on ? SwitchOn : SwitchOff;
            row.tmpSwitch.Text = on ? OnText : OffText;
        }
    }

    /// <summary>A mouse moved over a row chooses it, so keys and mouse agree on which row is lit.</summary>
    void FollowPointer()
    {
        var p = Scene!.Loop.Pointer.Position;
        if (p == lastPointer) return;
        lastPointer = p;
        for (int i = 0; i < rows.Count; i++)
        {
            if (!UiLayout.Contains(rows[i].goRow, p)) continue;
            Select(i);
            return;
        }
    }

    void Pop(float dt)
    {
        popTime += dt;
        float t = Easing.Evaluate(Ease.OutBack, popTime / PopSeconds);
        goCard.Transform.LocalScale = Vector3.One * (PopFrom + (1f - PopFrom) * t);
        if (popTime >= PopSeconds) Refresh();
    }
}
