using System.Text;
using Letterfrost.Game.Replays;

namespace Letterfrost.Desktop.Hosting;

/// <summary>
/// The text of the replay name card. It opens holding a suggested name, shown selected as in any text
/// box: the first character typed replaces it, Backspace rubs all of it out, and Enter keeps it. From
/// then on it is a plain field: characters go on the end, Backspace takes one off.
/// </summary>
internal sealed class SuggestedNameField
{
    readonly StringBuilder text = new();

    /// <summary>The suggestion is still whole and untouched.</summary>
    public bool Selected { get; private set; }

    public string Text => text.ToString();

    public void Suggest(string name)
    {
        text.Clear().Append(name);
        Selected = text.Length > 0;
    }

    /// <summary>A typed character; only printable ASCII counts, up to the name's longest.</summary>
    public void Type(int c)
    {
        if (c is < 32 or >= 127) return;
        if (Selected) text.Clear();
        Selected = false;
        if (text.Length < ReplayLibrary.MaxNameLength) text.Append((char)c);
    }

    public void RubOut(int count)
    {
        if (count <= 0) return;
        if (Selected) text.Clear();
        Selected = false;
        text.Length = Math.Max(0, text.Length - count);
    }
}
