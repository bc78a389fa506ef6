using System.Runtime.InteropServices;
using System.Text;

namespace Letterfrost.Desktop.Rendering;

/// <summary>
/// Native UTF-8 copies of the strings drawn, made once per distinct text: handing raylib a C# string
/// marshals it again on every call.
/// </summary>
internal sealed unsafe class TextCache : IDisposable
{
    const int Limit = 4096;
    readonly Dictionary<string, IntPtr> buffers = new(StringComparer.Ordinal);

    public sbyte* Get(string text)
    {
        if (buffers.TryGetValue(text, out var p)) return (sbyte*)p;
        if (buffers.Count >= Limit) Clear();
        int n = Encoding.UTF8.GetByteCount(text);
        p = Marshal.AllocHGlobal(n + 1);
        var span = new Span<byte>((void*)p, n + 1);
        Encoding.UTF8.GetBytes(text, span);
        span[n] = 0;
        buffers[text] = p;
        return (sbyte*)p;
    }

    void Clear()
    {
        foreach (var p in buffers.Values) Marshal.FreeHGlobal(p);
        buffers.Clear();
    }

    public void Dispose() => Clear();
}
