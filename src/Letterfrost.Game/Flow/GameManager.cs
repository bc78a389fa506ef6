using Letterfrost.Engine.Rendering;
using Letterfrost.Engine.Scenes;
using Letterfrost.Game.Levels;
using Letterfrost.Game.Player;
using Letterfrost.Game.Progress;

namespace Letterfrost.Game.Flow;

/// <summary>
/// Runs the game scene: the level's control mode, the freeze of the controls, and the events of the
/// track. One lives on the root object "/GameScripts"; objects laid out at run time find it there.
/// </summary>
public sealed partial class GameManager : Behaviour
{
    public GlobalStateManager state = null!;
    public LevelLoader level = null!;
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

    public SceneObject? goParticlesOnce;
    public SceneObject? goParticlesStartStop;
    public SceneObject goLevelMoneyBackground = null!;

    public LevelControlMode controlMode = LevelControlMode.WaitingOnSwipe;
    public bool FreezeControls = true;
    public bool GameOver = true;
    public bool LevelStarting;
    public int levelEarned;
    public int lastLevel = 1;

    protected override void Awake()
    {
        state = GlobalStateManager.Instance;
    }
}
