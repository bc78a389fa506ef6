using System.Globalization;

namespace Letterfrost.Desktop.Tests.Support;

/// <summary>
/// The probe's "state" line of a running --probe program, asked for on its stdin: one state, frames let
/// pass, a wait until a state holds. Each line is answered at the end of a frame, so waits count frames
/// of the game, not the test's own clock.
/// </summary>
public sealed class ProbeStates(DesktopProcess process)
{
    /// <summary>How long one answer may take: a frame on a loaded machine drawing in software.</summary>
    static readonly TimeSpan AnswerTimeout = TimeSpan.FromSeconds(30);

    /// <summary>
    /// The probe's state line, as key=value pairs. Read from everything printed so far rather than from
    /// the line queue, so asking for state never swallows a line another wait is looking for.
    /// </summary>
    public Dictionary<string, string> State()
    {
        int before = StateLines().Count;
        process.Send("state");
        var deadline = DateTime.UtcNow + AnswerTimeout;
        List<string> lines;
        while ((lines = StateLines()).Count <= before)
        {
            if (DateTime.UtcNow > deadline) throw new TimeoutException($"no state line came back within {AnswerTimeout.TotalSeconds} s");
            if (process.HasExited && StateLines().Count <= before) throw new InvalidOperationException("the program ended before it answered a state line");
            Thread.Sleep(10);
        }
        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var part in lines[before].Split(' ').Skip(2))
        {
            var eq = part.IndexOf('=');
            if (eq > 0) values[part[..eq]] = part[(eq + 1)..];
        }
        return values;
    }

    List<string> StateLines() => process.StandardOutput.Where(l => l.StartsWith("probe state ", StringComparison.Ordinal)).ToList();

    public float Number(string key) => float.Parse(State()[key], CultureInfo.InvariantCulture);

    /// <summary>
    /// Lets at least <paramref name="count"/> frames go by: each state line is answered at the end of a
    /// frame, so count + 1 round trips span count frames. The states seen, oldest first.
    /// </summary>
    public List<Dictionary<string, string>> Frames(int count)
    {
        var seen = new List<Dictionary<string, string>>();
        for (int i = 0; i <= count; i++) seen.Add(State());
        return seen;
    }

    /// <summary>Asks for state lines until <paramref name="done"/> holds; the last state.</summary>
    public Dictionary<string, string> WaitFor(Func<Dictionary<string, string>, bool> done, TimeSpan timeout)
    {
        var deadline = DateTime.UtcNow + timeout;
        while (true)
        {
            var s = State();
            if (done(s)) return s;
            if (DateTime.UtcNow > deadline) throw new TimeoutException($"state never matched within {timeout.TotalSeconds} s; last: {string.Join(' ', s.Select(kv => kv.Key + "=" + kv.Value))}");
            Thread.Sleep(50);
        }
    }
}
