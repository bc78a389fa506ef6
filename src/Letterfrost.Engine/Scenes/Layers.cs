namespace Letterfrost.Engine.Scenes;

/// <summary>Named physics layers. Indices are stable; a layer mask has bit (1 &lt;&lt; index) set.</summary>
public static class Layers
{
    public const int Default = 0;
    public const int IgnoreRaycast = 2;
    public const int UI = 5;
    public const int Player = 8;
    public const int Track = 9;
    public const int Scenery = 10;

    static readonly string[] names = BuildNames();

    static string[] BuildNames()
    {
        var n = new string[32];
        n[Default] = "Default";
        n[IgnoreRaycast] = "Ignore Raycast";
        n[UI] = "UI";
        n[Player] = "Player";
        n[Track] = "Track";
        n[Scenery] = "Scenery";
        return n;
    }

    /// <summary>The index of a named layer, or -1 when no layer has that name.</summary>
    public static int NameToLayer(string name)
    {
        for (int i = 0; i < names.Length; i++)
            if (names[i] == name) return i;
        return -1;
    }

    public static string LayerToName(int index) => index is >= 0 and < 32 ? names[index] ?? "" : "";
}
