/*
 * Checks, from a table of machines, which driver path GlDriverPreload picks, or that it picks
 * none. The environment, the folder check and the file check all go in as delegates, so the result
 * doesn't depend on the drivers of the machine running the tests.
 */
using Letterfrost.Desktop.Platform;

namespace Letterfrost.Desktop.Tests;

/// <summary>The software GL driver is loaded ahead only where it is the one Mesa will load.</summary>
public sealed class GlDriverPreloadTests
{
    const string Debian = "/usr/lib/x86_64-linux-gnu/dri/swrast_dri.so";
    const string Fedora = "/usr/lib64/dri/swrast_dri.so";

    public static TheoryData<string, string, bool, string[], string?> Machines => new()
    {
        { "no GPU, Debian's driver", "", false, [Debian], Debian },
        { "no GPU, Fedora's driver", "", false, [Fedora], Fedora },
        { "a GPU", "", true, [Debian], null },
        { "a GPU, software rendering asked for", "LIBGL_ALWAYS_SOFTWARE=1", true, [Debian], Debian },
        { "no GPU, drivers from another folder", "LIBGL_DRIVERS_PATH=/opt/mesa/dri", false, [Debian], null },
        { "no GPU, another driver asked for", "MESA_LOADER_DRIVER_OVERRIDE=zink", false, [Debian], null },
        { "no GPU, no driver where we look", "", false, [], null },
    };

    [Theory]
    [MemberData(nameof(Machines))]
    public void The_driver_is_the_software_one_only_when_Mesa_will_pick_it(string machine, string env, bool renderNodes, string[] files, string? expected)
    {
        // An entry such as "LIBGL_ALWAYS_SOFTWARE=1" becomes one key and its value; with an empty
        // entry every lookup gives null, as for an unset variable.
        var vars = env.Length == 0 ? new Dictionary<string, string>() : new Dictionary<string, string> { [env.Split('=')[0]] = env.Split('=')[1] };

        // Only "/dev/dri" can count as present, and only when the row has render nodes.
        var driver = GlDriverPreload.Driver(k => vars.GetValueOrDefault(k), d => renderNodes && d == "/dev/dri", files.Contains);

        Assert.True(expected == driver, $"{machine}: {driver ?? "none"}");
    }
}
