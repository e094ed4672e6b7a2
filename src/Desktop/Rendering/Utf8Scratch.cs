using System.Runtime.InteropServices;
using System.Text;

namespace Duskfall.Desktop.Rendering;

/// <summary>
/// One native, zero-terminated UTF-8 buffer reused for every text handed to Raylib. Raylib-cs's string
/// overloads allocate native memory on each call; encoding into this buffer allocates nothing once it has
/// grown to the longest text drawn.
/// </summary>
public sealed unsafe class Utf8Scratch : IDisposable
{
    private byte* _buffer;
    private int _capacity;

    public sbyte* Encode(ReadOnlySpan<char> text)
    {
        int needed = Encoding.UTF8.GetMaxByteCount(text.Length) + 1;
        if (needed > _capacity)
        {
            if (_buffer != null) NativeMemory.Free(_buffer);
            _capacity = Math.Max(needed, Math.Max(256, _capacity * 2));
            _buffer = (byte*)NativeMemory.Alloc((nuint)_capacity);
        }
        int n = Encoding.UTF8.GetBytes(text, new Span<byte>(_buffer, _capacity - 1));
        _buffer[n] = 0;
        return (sbyte*)_buffer;
    }

    public void Dispose()
    {
        if (_buffer != null) NativeMemory.Free(_buffer);
        _buffer = null;
        _capacity = 0;
    }
}
