using System.Numerics;
using Letterfrost.Engine.Rendering;
using Letterfrost.Engine.Scenes;
using Letterfrost.Game.Flow;
using static Letterfrost.Game.Content.UiKit;

namespace Letterfrost.Game.Content;

/// <summary>
/// The two result cards in the middle of the screen, hidden until a level ends: the cleared card with
/// the reward, the multiplier and the bonus that counts up, and the failed card with its reason.
/// Their pivots are centred, so the pop opens them from the middle.
/// </summary>
public static class ResultPanels
{
    static readonly Vector2 Top = new(0.5f, 0f);
    static readonly Vector2 Middle = new(0.5f, 0.5f);
    static readonly Vector2 Bottom = new(0.5f, 1f);
    static readonly Color Ink = Color.FromHex("#1B3B66");
    static readonly Color Muted = Color.FromHex("#6C86A8");

    /// <summary>How long a result button ignores presses after its panel appears: the taps at the baddie go on for a moment.</summary>
    public const float ButtonPressGuard = 0.5f;

    public static void Build(SceneObject canvas, GameManager manager)
    {
        manager.panelCleared = Cleared(canvas, manager);
        manager.panelFailed = Failed(canvas, manager);
        manager.panelCleared.SetActive(false);
        manager.panelFailed.SetActive(false);
    }

    static SceneObject Cleared(SceneObject canvas, GameManager manager)
    {
        var panel = Centered(canvas, "ClearedPanel", Middle, new Vector2(920, 1080), new Vector2(0, 40));
        Card(panel, Frost, 64, 10, Gold);
        var ribbon = Centered(panel, "Ribbon", Top, new Vector2(980, 170), new Vector2(0, 10));
        Card(ribbon, Orange, 60, 6, Gold);
        manager.tmpCurLevelEndLevel = Caption(ribbon, "Title", "Level 1 Completed", 74, Color.White, outline: 5f);

        Caption(Centered(panel, "RewardCaption", Top, new Vector2(400, 60), new Vector2(-200, 180)), "Caption", "REWARD", 44, Muted, outline: 0f);
        Caption(Centered(panel, "MultiplierCaption", Top, new Vector2(400, 60), new Vector2(200, 180)), "Caption", "TAP BONUS", 44, Muted, outline: 0f);
        manager.tmpMoneyLevel = Caption(Centered(panel, "Reward", Top, new Vector2(400, 120), new Vector2(-200, 270)), "Text", "$100", 100, Ink, outline: 0f);
        manager.tmpMoneyMultiplier = Caption(Centered(panel, "Multiplier", Top, new Vector2(400, 120), new Vector2(200, 270)), "Text", "x 1.8", 100, Orange, outline: 0f);

        var well = Centered(panel, "BonusWell", Top, new Vector2(760, 330), new Vector2(0, 560));
        Card(well, Color.FromHex("#DCEFFF"), 48, 4, IceBlue);
        Caption(Centered(well, "BonusCaption", Top, new Vector2(700, 70), new Vector2(0, 55)), "Caption", "YOU EARNED", 46, Muted, outline: 0f);
        // Its own small rect, so the punch at the end of the count swells the number and not the well.
        var bonus = Centered(well, "Bonus", Top, new Vector2(700, 200), new Vector2(0, 195));
        manager.tmpMoneyBonusEarnAnim = Text(bonus, "$0", 170, Gold, outline: 7f, outlineColor: Color.FromHex("#B85C00"));

        Guard(Button(panel, "NextButton", Bottom, new Vector2(620, 170), new Vector2(0, -130), Leaf, "NEXT LEVEL", 76, manager.PlayNextLevel));
        return panel;
    }

    static SceneObject Failed(SceneObject canvas, GameManager manager)
    {
        var panel = Centered(canvas, "FailedPanel", Middle, new Vector2(960, 760), new Vector2(0, 20));
        Card(panel, Frost, 64, 10, Berry);
        var ribbon = Centered(panel, "Ribbon", Top, new Vector2(1000, 170), new Vector2(0, 10));
        Card(ribbon, Berry, 60, 6, Color.FromHex("#FFB3C1"));
        Caption(ribbon, "Title", "LEVEL FAILED", 80, Color.White, outline: 5f);

        var shard = Centered(panel, "Shard", Top, new Vector2(150, 150), new Vector2(0, 250));
        Disc(shard, IceBlue.WithAlpha(0.6f), 8, Color.White);
        Caption(shard, "Mark", "!", 110, Color.White, outline: 5f);
        manager.tmpFailLevelReason = Caption(Centered(panel, "Reason", Top, new Vector2(900, 90), new Vector2(0, 400)), "Text", "", 46, Ink, outline: 0f);
        manager.tmpFailLevelHint = Caption(Centered(panel, "Hint", Top, new Vector2(900, 70), new Vector2(0, 475)), "Text", "", 38, Muted, outline: 0f);

        Guard(Button(panel, "ReplayButton", Bottom, new Vector2(620, 170), new Vector2(0, -120), Orange, "TRY AGAIN", 76, manager.RePlayClicked));
        return panel;
    }

    static void Guard(SceneObject button) => button.GetComponent<UiButton>()!.PressGuardSeconds = ButtonPressGuard;
}
