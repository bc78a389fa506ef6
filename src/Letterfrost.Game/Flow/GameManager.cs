using System.Globalization;
using Letterfrost.Engine.Platform;
using Letterfrost.Engine.Rendering;
using Letterfrost.Engine.Scenes;
using Letterfrost.Engine.Services;
using Letterfrost.Game.Levels;
using Letterfrost.Game.Player;
using Letterfrost.Game.Presentation;
using Letterfrost.Game.Progress;

namespace Letterfrost.Game.Flow;

/// <summary>
/// Runs the game scene: the level's control mode, the freeze of the controls, the level start, the
/// outcome and its reward, and the events of the track. One lives on the root object "/GameScripts";
/// objects laid out at run time find it there.
/// </summary>
public sealed partial class GameManager : Behaviour
{
    public const string LetterCollectionSceneName = "LetterCollectionScene";

    public GlobalStateManager state = null!;
    public LevelLoader level = null!;
    public LevelStartAnim animStart = null!;
    public LevelEndAnim animEnd = null!;
    public PlayerController player = null!;
    public MeltingIceCube iceCube = null!;

    public SceneObject? panelCleared;
    public SceneObject? panelFailed;
    public SceneObject? panelClickToPlay;
    public SceneObject? panelInstructionSwipe;
    public SceneObject panelInstructionTap = null!;
    public SceneObject goBtnCollection = null!;
    public SceneObject goLogo = null!;
    public SceneObject goBtnSkipIntro = null!;

    public TextLabel? tmpCurLevel;
    public TextLabel? tmpMoney;
    public TextLabel? tmpCurLevelEndLevel;
    public TextLabel tmpMoneyLevel = null!;
    public TextLabel tmpMoneyMultiplier = null!;
    public TextLabel tmpMoneyBonusEarnAnim = null!;
    public TextLabel tmpFailLevelReason = null!;
    /// <summary>A second, smaller line under the reason on the failed panel, saying what happened.</summary>
    public TextLabel? tmpFailLevelHint;
    System.Numerics.Vector3? failHintRowHome;
    (float Size, Color Color)? failHintLook;

    public SceneObject? goParticlesOnce;
    public SceneObject? goParticlesStartStop;
    public SceneObject goLevelMoneyBackground = null!;

    public LevelControlMode controlMode = LevelControlMode.WaitingOnSwipe;
    public bool FreezeControls = true;
    public bool GameOver = true;
    public bool LevelStarting;
    public int levelEarned;
    /// <summary>While the won level's reward counts up on the cleared card: what it will credit (a multiple of 10).</summary>
    int? rewardUncredited;
    public int lastLevel = 1;

    // Filled and emptied by the particle walks; kept so a level start allocates nothing.
    readonly List<ParticleEmitter> emitterScratch = new();

    protected override void Awake()
    {
        state = GlobalStateManager.Instance;
        GameSounds.Follow(state);
    }

    /// <summary>Leaving the game scene (for the showcase, say) in the middle of a reward's count still pays it.</summary>
    protected override void OnDestroy() => CreditRewardStillCounting();

    /// <summary>The scene start: outside clients, the saved level and money on screen, the level in its preview pose.</summary>
    protected override void Start()
    {
        Screen.SleepTimeout = Screen.NeverSleep;
        try
        {
            Scene!.Tweens.Reserve(500, 50);
            GameServices.Analytics.Initialize();
            GameServices.Social.Initialize();
        }
#pragma warning disable CA1031 // An outside client that fails to start must not stop the game.
        catch (Exception)
#pragma warning restore CA1031
        {
        }

        // A number below 1 (from a developer tool) plays level 1.
        lastLevel = state.GetPlayableLevel();
        if (tmpCurLevel is not null) tmpCurLevel.Text = LevelText(lastLevel);
        if (tmpMoney is not null) tmpMoney.Text = Decimal(state.money);
        controlMode = LevelControlMode.BaddieAppears;
        MakeLevelWithPreview();
        if (panelClickToPlay is not null)
        {
            panelClickToPlay.SetActive(true);
            panelInstructionSwipe?.SetActive(true);
            controlMode = LevelControlMode.WaitingOnSwipe;
        }
        RefreshUINumbers();
    }

    /// <summary>Rebuilds the level in its preview pose: end animations back, waiting pose, the track, the ice.</summary>
    public void MakeLevelWithPreview()
    {
        animEnd.ResetAnim();
        animStart.PrepForLevelPreview();
        level.LoadLevel(lastLevel);
        iceCube.ResetIce();
    }

    /// <summary>The money label shows the saved total.</summary>
    public void RefreshUINumbers()
    {
        if (tmpMoney is not null) tmpMoney.Text = Decimal(state.money);
    }

    /// <summary>Does nothing; the level start calls it where progress was once reported.</summary>
    public void UpdateProgress()
    {
    }

    /// <summary>Back to a fresh game, saved.</summary>
    public void DEBUG_RESET() => state.ResetSettingsToDefault();

    internal static string LevelText(int level) => "LEVEL " + Decimal(level);

    static string Decimal(int value) => value.ToString(CultureInfo.InvariantCulture);

    static void SendProgression(ProgressionStatus status, int level) =>
        GameServices.Analytics.AddProgressionEvent(status, Decimal(level));
}
