using System.Runtime.InteropServices;
using System.Text;
using Microsoft.Win32.SafeHandles;

namespace Towerbreak.Engine;

/// <summary>
/// The few Linux file calls .NET does not offer: opening a file without blocking (a plain open of a named pipe waits
/// for a writer forever), asking what kind of file an open descriptor is and how big, flushing a folder so a
/// rename inside it survives a power cut, and writing a file through plain descriptors, which unlike a file stream
/// allocates nothing: paths are passed as the bytes of <see cref="Terminated"/>, made once.
/// </summary>
internal static class PosixFiles
{
    // The same values on x64 and arm64 Linux.
    private const int ReadOnlyNonBlockingCloseOnExec = 0x800 | 0x80000;
    private const int ReadOnly = 0x80000;
    private const int WriteOnlyCreateCloseOnExec = 0x1 | 0x40 | 0x80000;
    private const int ReadWriteByAll = 0x1B6; // 0666, less the umask, as a file stream creates files
    private const int ExclusiveLockNonBlocking = 0x2 | 0x4;
    private const int EmptyPathMeansDescriptor = 0x1000;
    private const uint StatxTypeAndSize = 0x1 | 0x200;
    private const int StatxBufferBytes = 256;
    private const int StatxModeOffset = 28;
    private const int StatxSizeOffset = 40;
    private const int FileTypeMask = 0xF000;

    private const int NoSuchFile = 2;
    private const int Interrupted = 4;
    private const int NotAFolder = 20;

    private static readonly byte[] EmptyPath = [0];

    public enum FileKind
    {
        Regular,
        Folder,
        NamedPipe,
        Device,
        Other,
    }

    /// <summary>Opens for reading without waiting on a pipe; null when nothing is there. Other failures throw.</summary>
    public static SafeFileHandle? OpenForReading(string path)
    {
        var descriptor = open(Terminated(path), ReadOnlyNonBlockingCloseOnExec);
        if (descriptor >= 0)
        {
            return new SafeFileHandle(descriptor, ownsHandle: true);
        }

        var error = Marshal.GetLastPInvokeError();
        return error is NoSuchFile or NotAFolder ? null : throw Failure(error);
    }

    public static (FileKind Kind, long Bytes) Describe(SafeFileHandle handle)
    {
        var buffer = new byte[StatxBufferBytes];
        if (statx((int)handle.DangerousGetHandle(), EmptyPath, EmptyPathMeansDescriptor, StatxTypeAndSize, buffer) != 0)
        {
            throw Failure(Marshal.GetLastPInvokeError());
        }

        var kind = (BitConverter.ToUInt16(buffer, StatxModeOffset) & FileTypeMask) switch
        {
            0x8000 => FileKind.Regular,
            0x4000 => FileKind.Folder,
            0x1000 => FileKind.NamedPipe,
            0x2000 or 0x6000 => FileKind.Device,
            _ => FileKind.Other,
        };
        return (kind, (long)BitConverter.ToUInt64(buffer, StatxSizeOffset));
    }

    /// <summary>Makes the folder's entries (a file just renamed into it) reach the disk.</summary>
    public static void FlushFolder(byte[] terminatedFolder)
    {
        var descriptor = open(terminatedFolder, ReadOnly);
        if (descriptor < 0)
        {
            throw Failure(Marshal.GetLastPInvokeError());
        }

        try
        {
            Sync(descriptor);
        }
        finally
        {
            _ = close(descriptor);
        }
    }

    /// <summary>
    /// Opens the file for writing, empty, locked against a second writer as a file stream that shares nothing is;
    /// false when its folder is missing. Other failures throw. The caller closes the descriptor.
    /// </summary>
    public static bool TryCreateForWriting(byte[] terminatedPath, out int descriptor)
    {
        descriptor = open(terminatedPath, WriteOnlyCreateCloseOnExec, ReadWriteByAll);
        if (descriptor < 0)
        {
            var error = Marshal.GetLastPInvokeError();
            return error == NoSuchFile ? false : throw Failure(error);
        }

        if (flock(descriptor, ExclusiveLockNonBlocking) != 0 || ftruncate(descriptor, 0) != 0)
        {
            var error = Marshal.GetLastPInvokeError();
            _ = close(descriptor);
            throw Failure(error);
        }

        return true;
    }

    public static void WriteAll(int descriptor, ReadOnlySpan<byte> content)
    {
        while (!content.IsEmpty)
        {
            var written = write(descriptor, ref MemoryMarshal.GetReference(content), (nuint)content.Length);
            if (written < 0)
            {
                var error = Marshal.GetLastPInvokeError();
                if (error != Interrupted)
                {
                    throw Failure(error);
                }

                continue;
            }

            content = content[(int)written..];
        }
    }

    /// <summary>Makes what was written to the descriptor reach the disk.</summary>
    public static void Sync(int descriptor)
    {
        while (fsync(descriptor) != 0)
        {
            var error = Marshal.GetLastPInvokeError();
            if (error != Interrupted)
            {
                throw Failure(error);
            }
        }
    }

    /// <summary>Closes a descriptor this class opened; a failure says written data may not have reached the file.</summary>
    public static void Close(int descriptor)
    {
        // Closing is never retried: on Linux the descriptor is gone even when close reports an interruption.
        if (close(descriptor) != 0 && Marshal.GetLastPInvokeError() is var error && error != Interrupted)
        {
            throw Failure(error);
        }
    }

    /// <summary>Closes a descriptor whose writing already failed; that failure is the one to report.</summary>
    public static void Discard(int descriptor) => _ = close(descriptor);

    /// <summary>Puts the first file in the place of the second in one step.</summary>
    public static void Rename(byte[] terminatedFrom, byte[] terminatedTo)
    {
        if (rename(terminatedFrom, terminatedTo) != 0)
        {
            throw Failure(Marshal.GetLastPInvokeError());
        }
    }

    public static byte[] Terminated(string path) => Encoding.UTF8.GetBytes(path + "\0");

    private static IOException Failure(int error) => new(Marshal.GetPInvokeErrorMessage(error));

    [DllImport("libc.so.6", SetLastError = true)]
    private static extern int open(byte[] path, int flags);

    [DllImport("libc.so.6", SetLastError = true)]
    private static extern int open(byte[] path, int flags, int mode);

    [DllImport("libc.so.6", SetLastError = true)]
    private static extern int flock(int descriptor, int operation);

    [DllImport("libc.so.6", SetLastError = true)]
    private static extern int ftruncate(int descriptor, long length);

    [DllImport("libc.so.6", SetLastError = true)]
    private static extern nint write(int descriptor, ref byte buffer, nuint count);

    [DllImport("libc.so.6", SetLastError = true)]
    private static extern int close(int descriptor);

    [DllImport("libc.so.6", SetLastError = true)]
    private static extern int rename(byte[] from, byte[] to);

    [DllImport("libc.so.6", SetLastError = true)]
    private static extern int statx(int folderDescriptor, byte[] path, int flags, uint mask, [Out] byte[] buffer);

    [DllImport("libc.so.6", SetLastError = true)]
    private static extern int fsync(int descriptor);
}
