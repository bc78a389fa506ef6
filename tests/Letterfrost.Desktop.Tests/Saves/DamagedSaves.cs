using System.Diagnostics;
using System.Security.Cryptography;
using System.Text;
using Letterfrost.Engine.Platform;
using Letterfrost.Engine.Tests.Platform;

namespace Letterfrost.Desktop.Tests.Saves;

/// <summary>How the save files of the damaged-save table are made and compared.</summary>
public static class DamagedSaves
{
    public const string Main = "prefs.json";
    public const string Backup = "prefs.json.bak";

    /// <summary>The backup holds money 10, level 2, "A,"; the file money 20, level 3, "A,B,".</summary>
    public static void GoodPair(string dir)
    {
        Write(dir, 10, 2, "A,");
        Write(dir, 20, 3, "A,B,");
    }

    /// <summary>A save written by the store itself (so its checksum is right), with any values.</summary>
    public static void Write(string dir, int money, int level, string letters, Action<PreferenceStore>? more = null)
    {
        var store = PreferenceStore.Open(dir);
        store.SetInt("playMusic", 1);
        store.SetInt("playSound", 1);
        store.SetInt("currentLevel2", level);
        store.SetInt("gamesPlayed", 0);
        store.SetInt("money", money);
        store.SetString("charCollected", letters);
        more?.Invoke(store);
        if (!store.Save()) throw new IOException("the test could not write its save in " + dir);
    }

    public static string Text(string dir, string name = Main) => File.ReadAllText(Path.Combine(dir, name));

    public static void Put(string dir, byte[] bytes, string name = Main) => File.WriteAllBytes(Path.Combine(dir, name), bytes);

    public static void Put(string dir, string text, string name = Main) => File.WriteAllText(Path.Combine(dir, name), text);

    /// <summary>The file's text with one piece replaced; the piece must be there.</summary>
    public static void Edit(string dir, string what, string with, string name = Main)
    {
        var text = Text(dir, name);
        if (!text.Contains(what, StringComparison.Ordinal)) throw new InvalidOperationException($"\"{what}\" is not in {name}: {text}");
        Put(dir, text.Replace(what, with), name);
    }

    public static byte[] Random(int seed, int length)
    {
        var bytes = new byte[length];
        new Random(seed).NextBytes(bytes);
        return bytes;
    }

    public static void Odd(string dir, OddFiles.Kind kind, string name = Main)
    {
        File.Delete(Path.Combine(dir, name));
        OddFiles.Make(kind, Path.Combine(dir, name));
    }

    /// <summary>Every entry of the folder and what it is: a plain file by its hash, anything else by its description.</summary>
    public static Dictionary<string, string> Snapshot(string dir)
    {
        var all = new Dictionary<string, string>(StringComparer.Ordinal);
        if (!Directory.Exists(dir)) return all;
        var paths = Directory.GetFileSystemEntries(dir);
        var types = FileTypes(paths);
        foreach (var path in paths)
            all[Path.GetFileName(path)] = types[path] == "regular file" || types[path] == "regular empty file" ? "file " + Hash(path) : types[path] + " " + OddFiles.Describe(path);
        return all;
    }

    static string Hash(string path)
    {
        using var stream = File.OpenRead(path);
        return Convert.ToHexString(SHA256.HashData(stream));
    }

    // .NET cannot tell a pipe from a file without opening it (which waits for a writer); stat(1) can.
    static Dictionary<string, string> FileTypes(string[] paths)
    {
        var result = new Dictionary<string, string>(StringComparer.Ordinal);
        if (paths.Length == 0) return result;
        var psi = new ProcessStartInfo("stat") { RedirectStandardOutput = true, UseShellExecute = false };
        foreach (var a in new[] { "-c", "%n|%F", "--" }.Concat(paths)) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        foreach (var line in p.StandardOutput.ReadToEnd().Split('\n', StringSplitOptions.RemoveEmptyEntries))
        {
            var bar = line.LastIndexOf('|');
            result[line[..bar]] = line[(bar + 1)..];
        }
        p.WaitForExit();
        return result;
    }

    public static string Utf8(string s) => Encoding.UTF8.GetString(Encoding.UTF8.GetBytes(s));
}
