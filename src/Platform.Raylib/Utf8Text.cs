using System.Runtime.InteropServices;
using System.Text;

namespace MeadowMerge.Platform.Raylib;

/// <summary>A zero-terminated UTF-8 copy of a string in unmanaged memory, for raylib calls that take C strings.</summary>
internal readonly unsafe struct Utf8Text : IDisposable
{
    private readonly byte* _bytes;

    public Utf8Text(string text)
    {
        int count = Encoding.UTF8.GetByteCount(text);
        _bytes = (byte*)NativeMemory.Alloc((nuint)count + 1);
        int written = Encoding.UTF8.GetBytes(text, new Span<byte>(_bytes, count));
        _bytes[written] = 0;
    }

    public sbyte* Pointer => (sbyte*)_bytes;

    public void Dispose() => NativeMemory.Free(_bytes);
}
