using Letterfrost.Desktop.Platform;
using Raylib_cs;

namespace Letterfrost.Desktop.Hosting;

/// <summary>
/// Plays a raylib automation event file (".rae") into the window: each event is injected at the start
/// of its frame, as if the window system had just delivered it. Mouse-button events also reach the
/// click counter, so a press and release in the same frame count as the quick click they stand for, and
/// key events go through the key hook when it is on.
/// </summary>
internal sealed unsafe class AutomationPlayer : IDisposable
{
    const uint KeyUp = 1, KeyDown = 2, MouseButtonUp = 5, MouseButtonDown = 6;
    AutomationEventList list;
    uint next;

    public AutomationPlayer(string path)
    {
        if (!File.Exists(path)) throw new FileNotFoundException($"automation event file {path} does not exist", path);
        list = Raylib.LoadAutomationEventList(path);
    }

    public int Count => (int)list.Count;

    /// <summary>Plays the events of <paramref name="frame"/> (0 is the first frame).</summary>
    public void Play(long frame)
    {
        while (next < list.Count && list.Events[next].Frame <= frame)
        {
            var e = list.Events[next++];
            if (e.Frame < frame) continue; // a late event would arrive out of order; drop it
            if ((e.Type == KeyDown || e.Type == KeyUp) && GlfwKeyHook.Installed)
            {
                // With the key hook, keys reach the game (and skip raylib's own F12) as real ones do.
                GlfwKeyHook.Inject((KeyboardKey)e.Params[0], e.Type == KeyDown);
                continue;
            }
            Raylib.PlayAutomationEvent(e);
            if ((e.Type == MouseButtonDown || e.Type == MouseButtonUp) && e.Params[0] == 0) GlfwMouseHook.Inject(e.Type == MouseButtonDown);
        }
    }

    public void Dispose()
    {
        if (list.Events != null) Raylib.UnloadAutomationEventList(list);
        list = default;
    }
}
