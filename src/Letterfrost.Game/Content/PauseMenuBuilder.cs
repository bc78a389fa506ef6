using System.Numerics;
using Letterfrost.Engine.Rendering;
using Letterfrost.Engine.Scenes;
using Letterfrost.Game.Flow;
using static Letterfrost.Game.Content.UiKit;

namespace Letterfrost.Game.Content;

/// <summary>
/// The pause button and the pause menu it opens: a dimmed screen that takes every
/// press, a frosty card with a "PAUSED" ribbon, and one row per choice — the switches show an "ON"/"OFF"
/// pill. Built as the last root of a scene, so it draws over everything and takes the press first.
/// </summary>
public static class PauseMenuBuilder
{
    public const string RootName = PauseMenu.RootName;
    public const string ButtonName = "PauseButton";
    const float RowWidth = 720f, RowHeight = 128f, RowStep = 166f, FirstRow = 256f;
    static readonly Vector2 Top = new(0.5f, 0f);
    static readonly Vector2 Middle = new(0.5f, 0.5f);
    static readonly Color Ink = Color.FromHex("#1B3B66");
    static readonly Color RowIce = Color.FromHex("#DCEFFF");

    /// <summary>Beside the game scene's level pill, at the top left.</summary>
    public static readonly (Vector2 Anchor, Vector2 Offset) BesideLevelPill = (Vector2.Zero, new Vector2(36 + 360 + 24 + 56, 48 + 56));

    /// <summary>In the bottom left corner, clear of a scene's title.</summary>
    public static readonly (Vector2 Anchor, Vector2 Offset) BottomLeft = (new Vector2(0f, 1f), new Vector2(36 + 56, -(48 + 56)));

    /// <summary>
    /// Adds the menu to <paramref name="scene"/>, its pause button at <paramref name="button"/> (an anchor in the
    /// screen and an offset from it); without a <paramref name="manager"/> there is no restart row.
    /// </summary>
    public static PauseMenu Build(Scene scene, GameManager? manager, (Vector2 Anchor, Vector2 Offset) button)
    {
        var root = new SceneObject(RootName);
        root.AddComponent(new UiRect().Stretch());
        var menu = new PauseMenu { manager = manager };

        PauseButton(root, menu, button.Anchor, button.Offset);

        menu.goOverlay = Fill(root, "Overlay");
        menu.goOverlay.AddComponent(new UiImage { Color = Navy.WithAlpha(0.55f) });
        // The backdrop takes every press that misses the card's rows, so nothing under it is pressed.
        menu.goOverlay.AddComponent(new UiButton());

        var items = new List<PauseMenuItem> { PauseMenuItem.Resume };
        if (manager is not null) items.Add(PauseMenuItem.Restart);
        items.AddRange([PauseMenuItem.Sound, PauseMenuItem.Music, PauseMenuItem.Fullscreen]);
        // The replay rows belong to a level: the game scene has them, the letter collection does not.
        if (manager is not null) items.AddRange([PauseMenuItem.Ghost, PauseMenuItem.SaveReplay]);
        items.Add(PauseMenuItem.Quit);

        float height = FirstRow + (items.Count - 1) * RowStep + RowHeight / 2f + 70f;
        var card = Centered(menu.goOverlay, "Card", Middle, new Vector2(860, height));
        Card(card, Frost, 64, 10, IceBlue);
        menu.goCard = card;
        var ribbon = Centered(card, "Ribbon", Top, new Vector2(920, 170), new Vector2(0, 10));
        Card(ribbon, Navy, 60, 6, IceBlue);
        Caption(ribbon, "Title", "PAUSED", 84, Color.White, outline: 5f);

        menu.goSelection = Centered(card, "Selection", Top, new Vector2(RowWidth + 30, RowHeight + 30), new Vector2(0, FirstRow));
        Card(menu.goSelection, Gold.WithAlpha(0.25f), (RowHeight + 30) / 2f, 7, Gold);

        for (int i = 0; i < items.Count; i++) menu.rows.Add(Row(card, menu, items[i], new Vector2(0, FirstRow + i * RowStep)));
        root.AddComponent(menu);
        scene.AddRoot(root);
        return menu;
    }

    /// <summary>A round button with two bars.</summary>
    static void PauseButton(SceneObject root, PauseMenu menu, Vector2 anchor, Vector2 offset)
    {
        var button = Centered(root, ButtonName, anchor, new Vector2(112, 112), offset);
        Disc(button, NavyGlass, 5, Frost);
        foreach (var x in new[] { -16f, 16f })
        {
            var bar = Centered(button, "Bar", Middle, new Vector2(20, 50), new Vector2(x, 0));
            Card(bar, Color.White, 6);
        }
        button.AddComponent(new UiButton { OnClick = menu.Open });
    }

    static PauseMenuRow Row(SceneObject card, PauseMenu menu, PauseMenuItem item, Vector2 at)
    {
        var row = new PauseMenuRow { item = item };
        var (text, color) = Look(item);
        var o = Centered(card, item.ToString(), Top, new Vector2(RowWidth, RowHeight), at);
        o.AddComponent(new UiButton { OnClick = () => menu.Choose(item) });
        row.goRow = o;
        if (item is PauseMenuItem.Ghost or PauseMenuItem.Sound or PauseMenuItem.Music or PauseMenuItem.Fullscreen)
        {
            Card(o, RowIce, RowHeight / 2f, 5, IceBlue);
            Caption(o, "Caption", text, 60, Ink, inset: 0f, align: TextAlignment.Left, outline: 0f).SceneObject.Transform.LocalPosition = new Vector3(60, 0, 0);
            var pill = Rect(o, "Switch", new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(190, 88), new Vector2(-22, 0));
            row.imgSwitch = Card(pill, PauseMenu.SwitchOn, 44, 4, Color.White);
            row.tmpSwitch = Caption(pill, "State", PauseMenu.OnText, 50, Color.White, outline: 3f);
        }
        else
        {
            Card(o, color, RowHeight / 2f, 6, Color.White.WithAlpha(0.9f));
            Caption(o, "Caption", text, 64, Color.White, outline: 3f);
        }
        return row;
    }

    static (string Text, Color Color) Look(PauseMenuItem item) => item switch
    {
        PauseMenuItem.Resume => ("RESUME", Leaf),
        PauseMenuItem.Restart => ("RESTART LEVEL", Orange),
        PauseMenuItem.Ghost => ("GHOST", Ink),
        PauseMenuItem.SaveReplay => ("SAVE REPLAY", Palette.FreezeBlue),
        PauseMenuItem.Sound => ("SOUND", Ink),
        PauseMenuItem.Music => ("MUSIC", Ink),
        PauseMenuItem.Fullscreen => ("FULLSCREEN", Ink),
        _ => ("QUIT", Berry),
    };
}
