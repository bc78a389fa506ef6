namespace Letterfrost.Desktop.Hosting;

/// <summary>
/// Machine-readable lines on stdout for the desktop tests ("probe ready", "probe click NAME", ...), and
/// commands read from stdin: "quit" ends the run, "state" asks for one "probe state ..." line. Only on
/// with the hidden --probe option.
/// </summary>
public sealed class Probe
{
    volatile bool quitRequested;
    int stateRequests;

    public bool QuitRequested => quitRequested;

    public void Line(string text)
    {
        Console.Out.WriteLine("probe " + text);
        Console.Out.Flush();
    }

    /// <summary>State lines asked for since the last call; the frame loop answers them.</summary>
    public int TakeStateRequests() => Interlocked.Exchange(ref stateRequests, 0);

    public void Listen()
    {
        var t = new Thread(() =>
        {
            try
            {
                string? line;
                while ((line = Console.In.ReadLine()) is not null)
                {
                    var command = line.Trim();
                    if (command == "quit") break;
                    if (command == "state") Interlocked.Increment(ref stateRequests);
                }
            }
            catch (IOException) { }
            quitRequested = true;
        })
        { IsBackground = true, Name = "probe stdin" };
        t.Start();
    }
}
