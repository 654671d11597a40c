using System.Runtime.InteropServices;
using System.Text;
using Microsoft.Win32.SafeHandles;

namespace Towerbreak.Engine;

/// <summary>
/// The few Linux file calls .NET does not offer: opening a file without blocking (a plain open of a named pipe waits
/// for a writer forever), asking what kind of file an open descriptor is and how big, and flushing a folder so a
/// rename inside it survives a power cut.
/// </summary>
internal static class PosixFiles
{
    // The same values on x64 and arm64 Linux.
    private const int ReadOnlyNonBlockingCloseOnExec = 0x800 | 0x80000;
    private const int ReadOnly = 0x80000;
    private const int EmptyPathMeansDescriptor = 0x1000;
    private const uint StatxTypeAndSize = 0x1 | 0x200;
    private const int StatxBufferBytes = 256;
    private const int StatxModeOffset = 28;
    private const int StatxSizeOffset = 40;
    private const int FileTypeMask = 0xF000;

    private const int NoSuchFile = 2;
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
    public static void FlushFolder(string folder)
    {
        var descriptor = open(Terminated(folder), ReadOnly);
        if (descriptor < 0)
        {
            throw Failure(Marshal.GetLastPInvokeError());
        }

        using var handle = new SafeFileHandle(descriptor, ownsHandle: true);
        if (fsync(descriptor) != 0)
        {
            throw Failure(Marshal.GetLastPInvokeError());
        }
    }

    private static IOException Failure(int error) => new(Marshal.GetPInvokeErrorMessage(error));

    private static byte[] Terminated(string path) => Encoding.UTF8.GetBytes(path + "\0");

    [DllImport("libc.so.6", SetLastError = true)]
    private static extern int open(byte[] path, int flags);

    [DllImport("libc.so.6", SetLastError = true)]
    private static extern int statx(int folderDescriptor, byte[] path, int flags, uint mask, [Out] byte[] buffer);

    [DllImport("libc.so.6", SetLastError = true)]
    private static extern int fsync(int descriptor);
}
