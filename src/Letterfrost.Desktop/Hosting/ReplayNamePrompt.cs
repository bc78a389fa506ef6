using System.Numerics;
using Letterfrost.Desktop.Rendering;
using Letterfrost.Game.Replays;
using Raylib_cs;

namespace Letterfrost.Desktop.Hosting;

/// <summary>
/// The pause menu's "SAVE REPLAY": a card over the paused game asking for a name, typed on the
/// keyboard over a suggested one (Enter saves, Esc cancels, Backspace rubs out), then a line saying where it went or why it
/// could not. While it is up the game does not run, so nothing typed reaches the game or its replay.
/// The name is cleaned by the replays folder before it becomes a file name.
/// </summary>
internal sealed class ReplayNamePrompt : IScreenOverlay
{
    const double MessageSeconds = 2.5;

    readonly ReplayLibrary library;
    readonly SuggestedNameField name = new();
    Replay? replay;
    string? message;
    double messageLeft;

    public ReplayNamePrompt(ReplayLibrary library) => this.library = library;

    public bool Open { get; private set; }

    /// <summary>The line shown after Enter (for the probe and the tests).</summary>
    public event Action<string>? Said;

    public void Begin(Replay? toSave)
    {
        Open = true;
        replay = toSave;
        name.Suggest("");
        if (toSave is null)
        {
            Say("No level has been played yet, so there is no replay to save.");
            return;
        }
        message = null;
        name.Suggest($"level{toSave.Level}-{toSave.Letter}-{Replay.OutcomeText(toSave.Outcome)}");
        // What was typed before the card opened is not its name.
        while (Raylib.GetCharPressed() != 0) { }
        while (Raylib.GetKeyPressed() != 0) { }
    }

    /// <summary>One window frame while the card is up.</summary>
    public void Update(float dt)
    {
        // raylib's queues, not its key states: a key pressed and released inside one frame still counts.
        bool enter = false, escape = false;
        int rubOut = Raylib.IsKeyPressedRepeat(KeyboardKey.Backspace) ? 1 : 0;
        for (var k = (KeyboardKey)Raylib.GetKeyPressed(); k != KeyboardKey.Null; k = (KeyboardKey)Raylib.GetKeyPressed())
        {
            enter |= k is KeyboardKey.Enter or KeyboardKey.KpEnter;
            escape |= k == KeyboardKey.Escape;
            if (k == KeyboardKey.Backspace) rubOut++;
        }
        if (message is not null)
        {
            messageLeft -= dt;
            while (Raylib.GetCharPressed() != 0) { }
            if (messageLeft <= 0 || enter || escape) Open = false;
            return;
        }
        for (int c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed()) name.Type(c);
        name.RubOut(rubOut);
        if (escape) Open = false;
        else if (enter) Save();
    }

    void Save()
    {
        var path = library.SaveAs(name.Text, replay!, out var reason);
        Say(path is null ? $"Not saved: {reason}." : $"Saved as {Path.GetRelativePath(library.Folder, path)} in the replays folder.");
    }

    void Say(string line)
    {
        message = line;
        messageLeft = MessageSeconds;
        Said?.Invoke(line);
    }

    public void Draw(int w, int h, FontLibrary fonts)
    {
        if (!Open) return;
        Raylib.DrawRectangle(0, 0, w, h, new Color(10, 16, 28, 170));
        float cardW = MathF.Min(w * 0.9f, 900f), cardH = MathF.Max(160f, h * 0.22f);
        var card = new Rectangle((w - cardW) / 2, (h - cardH) / 2, cardW, cardH);
        Raylib.DrawRectangleRounded(card, 0.2f, 8, new Color(244, 250, 255, 245));
        float title = MathF.Max(18f, h / 36f), body = MathF.Max(16f, h / 44f);
        var ink = new Color(27, 59, 102, 255);
        Centre(fonts, message is null ? "SAVE REPLAY AS" : "REPLAY", card.Y + cardH * 0.12f, title, ink, w);
        if (message is null)
        {
            var field = new Rectangle(card.X + cardW * 0.06f, card.Y + cardH * 0.38f, cardW * 0.88f, body * 1.8f);
            Raylib.DrawRectangleRounded(field, 0.3f, 6, new Color(220, 239, 255, 255));
            var at = new Vector2(field.X + body * 0.5f, field.Y + body * 0.4f);
            // The suggestion stands selected until the first key, so it reads as "type to replace".
            if (name.Selected)
            {
                var size = fonts.Measure(name.Text, body);
                Raylib.DrawRectangleRec(new Rectangle(at.X - 2, at.Y - 2, size.X + 4, size.Y + 4), new Color(150, 200, 255, 255));
            }
            bool caret = (Raylib.GetTime() % 1.0) < 0.6;
            fonts.Draw(name.Text + (caret ? "|" : ""), at, body, ink);
            Centre(fonts, "Enter to save, Esc to cancel", card.Y + cardH * 0.75f, body * 0.85f, new Color(90, 110, 140, 255), w);
        }
        else
        {
            Centre(fonts, message, card.Y + cardH * 0.5f, body, ink, w, cardW * 0.92f);
        }
    }

    static void Centre(FontLibrary fonts, string text, float y, float size, Color color, int w, float maxWidth = float.MaxValue)
    {
        var m = fonts.Measure(text, size);
        if (m.X > maxWidth)
        {
            size *= maxWidth / m.X;
            m = fonts.Measure(text, size);
        }
        fonts.Draw(text, new Vector2((w - m.X) / 2, y), size, color);
    }
}
