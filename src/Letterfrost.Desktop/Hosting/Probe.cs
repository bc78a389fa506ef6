namespace Letterfrost.Desktop.Hosting;

/// <summary>
/// Machine-readable lines on stdout for the desktop tests ("probe ready", "probe click NAME", ...), and a
/// "quit" command read from stdin. Only on with the hidden --probe option.
/// </summary>
public sealed class Probe
{
    volatile bool quitRequested;

    public bool QuitRequested => quitRequested;

    public void Line(string text)
    {
        Console.Out.WriteLine("probe " + text);
        Console.Out.Flush();
    }

    public void ListenForQuit()
    {
        var t = new Thread(() =>
        {
            try
            {
                string? line;
                while ((line = Console.In.ReadLine()) is not null)
                    if (line.Trim() == "quit") break;
            }
            catch (IOException) { }
            quitRequested = true;
        })
        { IsBackground = true, Name = "probe stdin" };
        t.Start();
    }
}
