namespace Letterfrost.Desktop.Tests.Support;

/// <summary>The notes every start writes (the local services, headless sound); lines about anything else are what a test counts.</summary>
public static class StartupLines
{
    public static bool IsNotStartupNote(string line) =>
        !line.StartsWith("social:", StringComparison.Ordinal) && !line.StartsWith("sound:", StringComparison.Ordinal);
}
