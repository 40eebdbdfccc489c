using System.IO.MemoryMappedFiles;
using Microsoft.Win32.SafeHandles;

namespace Tarnek.Engine.Backends.Raylib;

/// <summary>
/// A file's bytes mapped read-only into memory. The pages come straight from the system's file
/// cache, where reading the file would first copy them into a buffer of its own, page by fresh
/// page: some 8 MB for a full-window picture. The art cache replaces its files by renaming new
/// ones over them, so a mapped file never changes under its reader.
/// </summary>
internal sealed unsafe class MappedFile : IDisposable
{
    private readonly MemoryMappedFile _mapping;
    private readonly MemoryMappedViewAccessor _view;
    private byte* _start;

    private MappedFile(MemoryMappedFile mapping, MemoryMappedViewAccessor view, int length)
    {
        _mapping = mapping;
        _view = view;
        Length = length;
        view.SafeMemoryMappedViewHandle.AcquirePointer(ref _start);
        _start += view.PointerOffset;
    }

    public int Length { get; }

    /// <summary>The first byte; valid until the file is disposed.</summary>
    public byte* Start => _start;

    public ReadOnlySpan<byte> Bytes => new(_start, Length);

    /// <summary>The file mapped, or null when it cannot be read or is empty or larger than 2 GB.</summary>
    public static MappedFile? Open(string path)
    {
        SafeFileHandle? handle = null;
        MemoryMappedFile? mapping = null;
        try
        {
            handle = File.OpenHandle(path);
            var length = RandomAccess.GetLength(handle);
            if (length is <= 0 or > int.MaxValue)
            {
                handle.Dispose();
                return null;
            }
            // The mapping owns the handle from here on and closes it with itself.
            mapping = MemoryMappedFile.CreateFromFile(handle, null, 0, MemoryMappedFileAccess.Read, HandleInheritability.None, leaveOpen: false);
            return new MappedFile(mapping, mapping.CreateViewAccessor(0, length, MemoryMappedFileAccess.Read), (int)length);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (mapping is null)
            {
                handle?.Dispose();
            }
            mapping?.Dispose();
            return null;
        }
    }

    public void Dispose()
    {
        if (_start == null)
        {
            return;
        }
        _start = null;
        _view.SafeMemoryMappedViewHandle.ReleasePointer();
        _view.Dispose();
        _mapping.Dispose();
    }
}
