using System.Globalization;
using Letterfrost.Engine.Audio;
using Letterfrost.Game.Content.Sounds;

namespace Letterfrost.Desktop.Audio;

/// <summary>Writes every sound of the game into a folder as WAV files, to listen to or measure.</summary>
public static class SoundExport
{
    /// <summary>The exit code: 0 when all were written, 1 when the folder could not take them.</summary>
    public static int Run(string folder)
    {
        try
        {
            Directory.CreateDirectory(folder);
            var clock = System.Diagnostics.Stopwatch.StartNew();
            var bank = GameSoundBank.Make();
            Console.Out.WriteLine(string.Format(CultureInfo.InvariantCulture, "made {0} sounds in {1:0} ms", bank.Effects.Count + 1, clock.Elapsed.TotalMilliseconds));
            foreach (var (effect, clip) in bank.Effects) Write(folder, clip);
            Write(folder, bank.Music);
            return 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"letterfrost: cannot write the sounds into {folder} ({e.Message}).");
            return 1;
        }
    }

    static void Write(string folder, AudioClip clip)
    {
        var path = Path.Combine(folder, clip.Name + ".wav");
        File.WriteAllBytes(path, WavFile.Encode(clip));
        Console.Out.WriteLine(string.Format(CultureInfo.InvariantCulture, "{0} {1:0.000} s", path, clip.Seconds));
    }
}
