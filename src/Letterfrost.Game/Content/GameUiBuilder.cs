using System.Numerics;
using Letterfrost.Engine.Rendering;
using Letterfrost.Engine.Scenes;
using Letterfrost.Game.Flow;
using Letterfrost.Game.Presentation;
using static Letterfrost.Game.Content.UiKit;

namespace Letterfrost.Game.Content;

/// <summary>
/// The game scene's screen: the level and money at the top, the logo, the play panel with its swipe
/// and tap hints, the skip and collection buttons, and the cleared and failed panels, all wired into
/// the game manager. Later siblings draw on top and take the press, so the buttons come after the
/// full-screen play panel and the result panels last.
/// </summary>
public static class GameUiBuilder
{
    public const string CanvasName = "Canvas";
    public const string TapToPlayName = "TapToPlay";
    public const string LevelPillName = "LevelPill";
    public const string MoneyPillName = "MoneyPill";
    /// <summary>The gap between the top pills and the window's side edges, in reference pixels.</summary>
    public const float PillMargin = 36;
    static readonly Vector2 Top = new(0.5f, 0f);
    static readonly Vector2 Middle = new(0.5f, 0.5f);
    static readonly Vector2 Bottom = new(0.5f, 1f);

    public static SceneObject Build(Scene scene, GameManager manager)
    {
        var canvas = new SceneObject(CanvasName);
        canvas.AddComponent(new UiRect().Stretch());

        Hud(canvas, manager);
        manager.goLogo = Logo(canvas);
        manager.panelClickToPlay = PlayPanel(canvas, manager);
        manager.panelInstructionSwipe = SwipeHint(canvas);
        manager.panelInstructionTap = TapHint(canvas);
        manager.panelInstructionSwipe.SetActive(false);
        manager.panelInstructionTap.SetActive(false);

        manager.goBtnSkipIntro = Rect(canvas, "SkipIntro", new Vector2(1f, 0f), new Vector2(1f, 0f), new Vector2(250, 96), new Vector2(-36, 184));
        var skipCard = Card(manager.goBtnSkipIntro, Frost.WithAlpha(0.85f), 48, 4, Navy);
        var skipCaption = Caption(manager.goBtnSkipIntro, "Caption", "SKIP \u00bb", 50, Navy, outline: 0f);
        manager.goBtnSkipIntro.AddComponent(new UiButton { OnClick = manager.PlayClicked });
        manager.goBtnSkipIntro.SetActive(false);
        canvas.AddComponent(new PlayControlsLook
        {
            manager = manager,
            player = manager.player,
            goTapToPlay = manager.panelClickToPlay!.Transform.Find(TapToPlayName)!.SceneObject,
            imgSkip = skipCard,
            goSkipCaption = skipCaption.SceneObject,
        });

        manager.goBtnCollection = Button(canvas, "CollectionButton", new Vector2(0f, 0f), new Vector2(330, 100), new Vector2(36 + 165, 184 + 50),
            IceBlue, "MY LETTERS", 46, manager.LetterCollectionClicked);

        ResultPanels.Build(canvas, manager);
        scene.AddRoot(canvas);
        return canvas;
    }

    /// <summary>The level pill on the left; the money pill on the right, which pops when money comes in.</summary>
    static void Hud(SceneObject canvas, GameManager manager)
    {
        var level = Rect(canvas, LevelPillName, Vector2.Zero, Vector2.Zero, new Vector2(360, 112), new Vector2(PillMargin, 48));
        Card(level, NavyGlass, 56, 5, Frost);
        manager.tmpCurLevel = Caption(level, "Level", GameManager.LevelText(1), 64, Color.White);

        // Pivot on the right edge, middle height: the pop grows inwards and keeps the pill's margin
        // from the window's edge, as the level pill keeps its own on the left.
        var money = Rect(canvas, MoneyPillName, new Vector2(1f, 0f), new Vector2(1f, 0.5f), new Vector2(340, 112), new Vector2(-PillMargin, 48 + 56));
        Card(money, NavyGlass, 56, 5, Gold);
        var coin = Centered(money, "Coin", new Vector2(0f, 0.5f), new Vector2(82, 82), new Vector2(58, 0));
        Disc(coin, Gold, 5, Orange);
        Caption(coin, "Sign", "$", 54, Color.FromHex("#B85C00"), outline: 0f);
        manager.tmpMoney = Caption(money, "Money", "0", 64, Gold, inset: 30, align: TextAlignment.Right);
        manager.goLevelMoneyBackground = money;
    }

    /// <summary>The title on a frosted card, high over the track and clear of the letter.</summary>
    static SceneObject Logo(SceneObject canvas)
    {
        var logo = Centered(canvas, "Logo", Top, new Vector2(1000, 290), new Vector2(0, 455));
        Card(logo, NavyGlass.WithAlpha(0.55f), 60, 5, Frost.WithAlpha(0.8f));
        var title = Centered(logo, "Title", Top, new Vector2(1000, 170), new Vector2(0, 100));
        Text(title, "LETTERFROST", 132, Color.White, outline: 9f, outlineColor: Color.FromHex("#2F8CFF"));
        var tag = Centered(logo, "Tagline", Top, new Vector2(1000, 80), new Vector2(0, 220));
        Text(tag, "Freeze. Steer. Smash the Evil F!", 50, Color.White, outline: 3f, outlineColor: Navy);
        return logo;
    }

    /// <summary>The whole screen is the play control; the pill at the bottom says so.</summary>
    static SceneObject PlayPanel(SceneObject canvas, GameManager manager)
    {
        var panel = Fill(canvas, "PlayPanel");
        panel.AddComponent(new UiButton { OnClick = manager.PlayClicked });
        var pill = Centered(panel, TapToPlayName, Bottom, new Vector2(680, 170), new Vector2(0, -250));
        Card(pill, Orange, 85, 7, Color.FromHex("#FFE0B8"));
        Caption(pill, "Caption", "TAP TO PLAY", 82, Color.White, outline: 4f);
        pill.AddComponent(new UiPulse());
        return panel;
    }

    /// <summary>
    /// A hand sliding between two arrows under "DRAG TO STEER", in the band between the waiting letter
    /// and the play pill, so nothing of it covers the letter.
    /// </summary>
    static SceneObject SwipeHint(SceneObject canvas)
    {
        var panel = Centered(canvas, "SwipeHint", Bottom, new Vector2(820, 220), new Vector2(0, -470));
        Caption(Rect(panel, "Text", Top, Top, new Vector2(820, 70)), "Caption", "DRAG TO STEER", 56, Color.White, outline: 5f);
        var left = Centered(panel, "Left", Middle, new Vector2(120, 120), new Vector2(-300, 45));
        Icon(left, UiIcons.ArrowLeft);
        var right = Centered(panel, "Right", Middle, new Vector2(120, 120), new Vector2(300, 45));
        Icon(right, UiIcons.ArrowRight);
        var hand = Hand(panel, new Vector2(-300, 45));
        panel.AddComponent(new UIPanelArrow { type = UIPanelArrowType.LeftRight, left = left, right = right, hand = hand });
        return panel;
    }

    /// <summary>A hand tapping over a ring that pops, over "TAP! TAP! TAP!".</summary>
    static SceneObject TapHint(SceneObject canvas)
    {
        var panel = Centered(canvas, "TapHint", Bottom, new Vector2(820, 420), new Vector2(0, -1020));
        Caption(Rect(panel, "Text", Top, Top, new Vector2(820, 100)), "Caption", "TAP! TAP! TAP!", 80, Gold, outline: 6f);
        var circle = Centered(panel, "Circle", Middle, new Vector2(210, 210), new Vector2(0, 70));
        Disc(circle, IceBlue.WithAlpha(0.55f), 8, Color.White);
        var hand = Hand(panel, new Vector2(0, 70));
        panel.AddComponent(new UIPanelArrow { type = UIPanelArrowType.TapTap, hand = hand, circle = circle });
        return panel;
    }

    /// <summary>The hand icon, its pivot on the fingertip so it points at <paramref name="at"/> and tips about it.</summary>
    static SceneObject Hand(SceneObject panel, Vector2 at)
    {
        var hand = Rect(panel, "Hand", Middle, new Vector2(0.43f, 0.14f), new Vector2(190, 190), at);
        Icon(hand, UiIcons.Hand);
        return hand;
    }
}
