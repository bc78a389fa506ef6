/*
 * Plays levels to a win or a loss and checks the texts, panels, particles, saved money and events
 * that follow, frame by frame. Win and the loss tests first start a level and skip its preview,
 * then call GameManager's methods directly instead of steering the block there. Most timed checks
 * come in pairs: one on the last frame before a change and one on the frame where it happens. The
 * run lengths within a test therefore add up, and altering one shifts all later checks.
 */
using System.Numerics;
using Letterfrost.Engine.Rendering;
using Letterfrost.Engine.Services;
using Letterfrost.Game.Flow;
using Letterfrost.Game.Tests.Progress;
using Letterfrost.Game.Tests.Scenarios;
using Letterfrost.Game.Track;

namespace Letterfrost.Game.Tests.Flow;

/// <summary>The reward of a win, the result panels and the money counters, on a 0.025 s clock.</summary>
[Collection(ProgressCollection.Name)]
public class LevelResultsTests : GameSceneFixture
{
    const float Frame = 0.025f;
    static readonly Color Green = new(0f, 1f, 0f, 1f);

    public LevelResultsTests() : base(Frame) { }

    /// <summary>
    /// Brings the level to a win with a chosen purse and multiplier. The coins are saved before the
    /// win, so the later credit comes on top of them, and the taps must come before LevelCompleted
    /// because they set the multiplier.
    /// </summary>
    void Win(int coins, int taps)
    {
        StartLevelAndSkipPreview();
        Player.PauseMovement(true);
        if (coins > 0) Manager.CollectMoney(coins);
        // The money flash and pop are over within 0.3 s, so half a second keeps them out of the
        // win's own timeline.
        Run(0.5f);
        for (int i = 0; i < taps; i++) Player.TapTapTap();
        Manager.LevelCompleted();
    }

    /// <summary>
    /// The first ten shows at 2.075 s and another follows every 0.075 s. A bonus of 180 takes 18
    /// steps and ends at 2.075 + 17 × 0.075 = 3.35 s. Only whole tens are counted and paid: 35
    /// coins make a base of 135, times 1.8 is 243, and 240 is credited.
    /// </summary>
    [Theory]
    //          coins taps  base     multiplier  bonus credited count ends
    [InlineData(0, 9, "$100", "x 1.8", 180, 180, 3.35f)]
    [InlineData(35, 9, "$135", "x 1.8", 243, 240, 3.8f)]
    [InlineData(20, 11, "$120", "x 1.8", 216, 210, 3.575f)]
    [InlineData(0, 13, "$100", "x 2", 200, 200, 3.5f)]
    public void AWinShowsItsRewardCountsTheBonusUpInTensAndCreditsWhatWasCounted(
        int coins, int taps, string rewardBase, string multiplier, int bonus, int credited, float ends)
    {
        Win(coins, taps);
        Assert.Equal(rewardBase, Manager.tmpMoneyLevel.Text);
        Assert.Equal(multiplier, Manager.tmpMoneyMultiplier.Text);
        Assert.Equal(bonus, GameManager.Bonus(coins + 100, Player.GetTapWinMultipler()));
        Assert.Equal("Level 1 Completed", Manager.tmpCurLevelEndLevel!.Text);
        var label = Manager.tmpMoneyBonusEarnAnim;
        var before = label.Text;

        Run(2.05f);
        Assert.Equal(before, label.Text);
        Run(Frame);
        Assert.Equal("$10", label.Text);
        // 2.075 s have already run, so this stops one frame before the last step. The saved money
        // still holds just the coins: the bonus is credited in one sum at the end, not ten by ten.
        Run(ends - 2.075f - Frame);
        Assert.Equal("$" + (credited - 10), label.Text);
        Assert.Equal(coins, Manager.state.money);

        Run(Frame);
        Assert.Equal("$" + credited, label.Text);
        Assert.Equal(coins + credited, Manager.state.money);
        Assert.Equal(coins + credited, Manager.levelEarned);
        Assert.Equal((coins + credited).ToString(), Manager.tmpMoney!.Text);
        Assert.Equal(Green, Manager.tmpMoney.Color);
        Run(0.2f);
        Assert.Equal(UiKitGold, Manager.tmpMoney.Color);
    }

    /// <summary>
    /// A flash puts the label's colour back in quantized form, so the expected gold goes through
    /// the same rounding to compare equal.
    /// </summary>
    static Color UiKitGold => GameManager.Quantize(Content.UiKit.Gold);

    [Fact]
    public void TheRewardIsASinglePrecisionProductTruncated()
    {
        // The nearest float to 1.8 lies just below it, near 1.79999995. Multiplied by 100 in
        // single precision it rounds up to 180 before the cut, while a double keeps about
        // 179.999995 and is cut to 179.
        float m = 1f + 4 * 0.2f;
        Assert.Equal(180, GameManager.Bonus(100, m));
        // What a double product of the same multiplier would pay: the reason for the float.
        Assert.Equal(179, (int)(100 * (double)m));
        Assert.Equal(243, GameManager.Bonus(135, m));
    }

    [Fact]
    public void TheClearedPanelPopsOpenFromTwoAndThreeQuarterSecondsAndTheWinParticlesPlay()
    {
        Win(0, 9);
        var panel = Manager.panelCleared!;
        var shower = Manager.goParticlesStartStop!.GetComponentInChildren<ParticleEmitter>()!;
        Assert.True(Manager.goParticlesOnce!.GetComponentInChildren<ParticleEmitter>()!.IsPlaying);
        Assert.True(shower.IsPlaying);
        Run(2.725f);
        Assert.False(panel.ActiveSelf);
        Run(Frame);
        Assert.True(panel.ActiveSelf);
        Assert.Equal(new Vector3(0.2f), panel.Transform.LocalScale);
        // The panel holds its small starting scale for the first 0.1 s and has reached full size
        // by 0.65 s after it appears.
        Run(0.1f);
        Assert.Equal(new Vector3(0.2f), panel.Transform.LocalScale);
        Run(0.55f);
        Assert.Equal(1f, panel.Transform.LocalScale.X, 4);

        // The shower lasts until the next level starts.
        Run(2f);
        Assert.True(shower.IsPlaying);
        Manager.RePlayClicked();
        Assert.False(shower.IsPlaying);
        Assert.Equal(0, shower.ParticleCount);
    }

    [Fact]
    public void WithoutAClearedPanelAWinStillCountsAndCredits()
    {
        Manager.panelCleared!.SetActive(false);
        Manager.panelCleared = null;
        Win(0, 9);
        // A bonus of 180 finishes counting at 3.35 s, so this covers the whole count.
        Run(3.5f);
        Assert.Equal(180, Manager.state.money);
        Assert.Equal("$180", Manager.tmpMoneyBonusEarnAnim.Text);
    }

    /// <summary>
    /// Only the ramp loss has a reason text; the other two must leave that label empty and speak
    /// through the hint alone.
    /// </summary>
    public static TheoryData<string, string, string> Losses => new()
    {
        { "ramp", GameManager.TooMuchIceReason, "Melt it down to 50 with Thaw gates and fire!" },
        { "wall", "", "You hit a wall" },
        { "baddie", "", "Tap faster to beat the Evil F!" },
    };

    [Theory]
    [MemberData(nameof(Losses))]
    public void ALossWritesItsReasonAndWhatHappenedAndPopsTheFailedPanelOpenFromPointEightSeconds(string how, string reason, string hint)
    {
        StartLevelAndSkipPreview();
        // Stale text shows that a loss overwrites the label, even when what it writes is an empty
        // reason.
        Manager.tmpFailLevelReason.Text = "left over";
        switch (how)
        {
            case "ramp":
                Manager.EnteredEndRampZone(EndLevelRampTriggerType.Fail);
                // The failed landing reports the loss a second later.
                Run(1f - Frame);
                Assert.False(Manager.GameOver);
                Run(Frame);
                break;
            case "wall":
                Manager.HitSolidWall();
                break;
            default:
                Manager.EvilFCollission();
                break;
        }
        Assert.True(Manager.GameOver);
        Assert.Equal(reason, Manager.tmpFailLevelReason.Text);
        Assert.Equal(hint, Manager.tmpFailLevelHint!.Text);
        var panel = Manager.panelFailed!;
        // Timed from the moment the game is over, so the ramp's extra second is already spent and
        // the three cases share the same checks. The panel opens one frame later, at 0.8 s.
        Run(0.775f);
        Assert.False(panel.ActiveSelf);
        Run(Frame);
        Assert.True(panel.ActiveSelf);
        Assert.Equal(new Vector3(0.2f), panel.Transform.LocalScale);
        Run(0.7f);
        Assert.Equal(1f, panel.Transform.LocalScale.X, 4);
        Assert.Equal(1, EventCount(ProgressionStatus.Fail));
    }

    /// <summary>With no reason above it (a wall, the baddie) the hint reads in the reason's row; under a reason it goes back below it.</summary>
    [Fact]
    public void TheHintTakesTheReasonsRowAndLookOnlyWhileThereIsNoReason()
    {
        // Measures the label's parent, since that is the object whose place on the card is
        // compared.
        float Row(TextLabel label) => UiLayout.CenterOf(label.Transform.Parent!.SceneObject).Y;
        void LooksLikeTheReason(bool alike)
        {
            var (hint, reason) = (Manager.tmpFailLevelHint!, Manager.tmpFailLevelReason);
            Assert.Equal(alike, hint.FontSize == reason.FontSize && hint.Color == reason.Color);
        }
        void Lose(Action loss)
        {
            StartLevelAndSkipPreview();
            loss();
            Run(3f); // the card fully open: a ramp loss reports a second later
            Assert.True(Manager.panelFailed!.ActiveSelf);
        }

        // The order wall, ramp, baddie makes the hint move down and then up again, so a layout
        // left over from the previous loss would show.
        Lose(Manager.HitSolidWall);
        Assert.Equal(Row(Manager.tmpFailLevelReason), Row(Manager.tmpFailLevelHint!), 3);
        LooksLikeTheReason(true);

        Manager.RePlayClicked();
        Run(0.5f);
        Lose(() => Manager.EnteredEndRampZone(EndLevelRampTriggerType.Fail));
        Assert.Equal(GameManager.TooMuchIceReason, Manager.tmpFailLevelReason.Text);
        // Y grows downwards here, so a positive difference puts the hint below the reason.
        Assert.InRange(Row(Manager.tmpFailLevelHint!) - Row(Manager.tmpFailLevelReason), 50f, 100f);
        LooksLikeTheReason(false);

        Manager.RePlayClicked();
        Run(0.5f);
        Lose(Manager.EvilFCollission);
        Assert.Equal(Row(Manager.tmpFailLevelReason), Row(Manager.tmpFailLevelHint!), 3);
        LooksLikeTheReason(true);
    }

    [Theory]
    //          amount saved  flash
    [InlineData(5, 5, true)]
    [InlineData(0, 0, true)]
    [InlineData(-3, 0, false)]
    public void MoneyIsSavedAtOnceAndTheLabelFlashesWhileItsBackdropPops(int amount, int saved, bool flashes)
    {
        var backdrop = Manager.goLevelMoneyBackground.Transform;
        var label = Manager.tmpMoney!;
        var color = label.Color;
        Manager.CollectMoney(amount);
        Assert.Equal(saved, Manager.state.money);
        Assert.Equal(saved.ToString(), label.Text);
        Assert.Equal(amount, Manager.levelEarned);
        Assert.Equal(flashes ? Green : color, label.Color);
        Run(0.2f);
        Assert.Equal(1.2f, backdrop.LocalScale.X, 3);
        Run(0.1f);
        Assert.Equal(Vector3.One, backdrop.LocalScale);
        Assert.Equal(GameManager.Quantize(color), label.Color);
    }

    [Theory]
    [InlineData(0.05f)]
    [InlineData(0.1f)]
    [InlineData(0.175f)]
    public void OverlappingMoneyFlashesPutBackTheLabelsOwnColourAndScale(float gap)
    {
        var backdrop = Manager.goLevelMoneyBackground.Transform;
        var label = Manager.tmpMoney!;
        var color = GameManager.Quantize(label.Color);
        var scale = backdrop.LocalScale;
        Manager.CollectMoney(5);
        Run(gap);
        Manager.CollectMoney(5);
        // The first flash ends while the second still runs: the label stays green.
        Run(0.2f - gap + Frame);
        Assert.Equal(Green, label.Color);
        Run(0.3f);
        Assert.Equal(color, label.Color);
        Assert.Equal(scale, backdrop.LocalScale);
        Assert.Equal(10, Manager.state.money);
    }

    [Theory]
    [InlineData("de-DE", 9, "x 1,8")]
    [InlineData("de-DE", 13, "x 2")]
    [InlineData("en-US", 9, "x 1.8")]
    [InlineData("", 11, "x 1.8")]
    public void TheMultiplierIsWrittenInThePlayersLocale(string culture, int taps, string text)
    {
        // The culture is static and outlives the test, so it is put back in the finally block even
        // when an assertion fails.
        var before = Engine.Platform.PlayerLocale.Culture;
        Engine.Platform.PlayerLocale.Culture = new System.Globalization.CultureInfo(culture);
        try
        {
            Win(0, taps);
            Assert.Equal(text, Manager.tmpMoneyMultiplier.Text);
        }
        finally
        {
            Engine.Platform.PlayerLocale.Culture = before;
        }
    }

    [Fact]
    public void ABonusBelowTenCountsNothingAndCreditsNothingButStillFlashes()
    {
        var label = Manager.tmpMoneyBonusEarnAnim;
        label.Text = "$70";
        // Runs the counting sequence by itself, without a win, so nothing else writes to the bonus
        // label.
        Manager.StartSequence(Manager.LevelCompletedBonusMoneyAnim(5));
        // The green lasts only 0.2 s, so a longer run would miss the flash that is checked below.
        Run(2f);
        Assert.Equal("$70", label.Text);
        Assert.Equal(0, Manager.state.money);
        Assert.Equal(Green, Manager.tmpMoney!.Color);
    }
}
