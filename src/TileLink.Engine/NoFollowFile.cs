using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace TileLink.Engine;

/// <summary>
/// Opens the game's own files in its data folder without following a symbolic link at their name: a link planted
/// there (to another file, to nowhere, or to itself) is refused with <see cref="LinkRefusedException"/> instead of
/// being written through, created at its target or read in place of the records. On Linux this is the kernel's
/// O_NOFOLLOW, so no link can slip in between a look and the open; elsewhere the name is looked at just before.
/// </summary>
public static class NoFollowFile
{
    private const int ReadOnly = 0x0;
    private const int ReadWrite = 0x2;
    private const int WriteOnly = 0x1;
    private const int Create = 0x40;
    private const int Append = 0x400;
    private const int NonBlocking = 0x800;
    private const int CloseOnExec = 0x80000;
    private const int TooManyLinks = 40; // ELOOP: what O_NOFOLLOW answers for a link
    private const int NoSuchEntry = 2;
    private const int WouldBlock = 11;
    private const int AccessDenied = 13;
    private const int ExclusiveLock = 2;
    private const int DoNotWait = 4;
    private const int LetGo = 8;
    private const uint NewFileMode = 0b110_110_110; // rw-rw-rw- less the umask, as the runtime creates files

    /// <summary>O_NOFOLLOW differs by processor family (the asm-generic value, and ARM's own); null: not Linux.</summary>
    private static readonly int? NoFollow = !OperatingSystem.IsLinux() ? null : RuntimeInformation.ProcessArchitecture switch
    {
        Architecture.X64 or Architecture.X86 or Architecture.RiscV64 or Architecture.LoongArch64 or Architecture.S390x => 0x20000,
        Architecture.Arm64 or Architecture.Arm or Architecture.Ppc64le => 0x8000,
        _ => null,
    };

    /// <summary>For appending lines (the log); created when missing.</summary>
    public static FileStream OpenAppend(string path) =>
        Open(path, WriteOnly | Create | Append, FileAccess.Write, () => new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite));

    /// <summary>
    /// For reading; never waits for a writer (a pipe opens at once and reads as empty), so the caller can look at
    /// its length before it reads.
    /// </summary>
    public static FileStream OpenRead(string path) =>
        Open(path, ReadOnly | NonBlocking, FileAccess.Read, () => new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete, bufferSize: 0));

    /// <summary>
    /// A lock file, created when missing and held exclusively until the stream is disposed; an IOException at once
    /// while another process holds it.
    /// </summary>
    public static FileStream OpenLock(string path) =>
        Open(path, ReadWrite | Create, FileAccess.ReadWrite, () => new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None), exclusiveLock: true);

    /// <summary>Whether the name itself is a symbolic link (to anything, or to nothing).</summary>
    public static bool IsLink(string path) => new FileInfo(path).LinkTarget != null;

    private static FileStream Open(string path, int flags, FileAccess access, Func<FileStream> elsewhere, bool exclusiveLock = false)
    {
        if (NoFollow is not int noFollow)
        {
            RefuseLink(path);
            return elsewhere();
        }

        int fd = OpenFile(path, flags | noFollow | CloseOnExec, NewFileMode);
        if (fd < 0)
        {
            int error = Marshal.GetLastPInvokeError();
            if (error == TooManyLinks && IsLink(path))
            {
                throw new LinkRefusedException(path);
            }

            throw Failure(path, error);
        }

        var handle = new SafeFileHandle(fd, ownsHandle: true);
        try
        {
            if (exclusiveLock && Flock(fd, ExclusiveLock | DoNotWait) != 0)
            {
                int error = Marshal.GetLastPInvokeError();
                throw error == WouldBlock
                    ? new IOException("The process cannot access the file '" + path + "' because it is being used by another process.", error)
                    : Failure(path, error);
            }

            return exclusiveLock ? new LockedFileStream(handle, access) : new FileStream(handle, access, bufferSize: 0);
        }
        catch
        {
            handle.Dispose();
            throw;
        }
    }

    /// <summary>
    /// A lock file's stream, which lets go of the lock before it closes. The lock belongs to the open file, which
    /// every process started meanwhile shares until it runs its program: one that another thread is starting at
    /// that moment would hold the lock on after this close, and the next save would find it taken.
    /// </summary>
    private sealed class LockedFileStream(SafeFileHandle handle, FileAccess access) : FileStream(handle, access, bufferSize: 0)
    {
        protected override void Dispose(bool disposing)
        {
            if (disposing && !SafeFileHandle.IsClosed)
            {
                _ = Flock((int)SafeFileHandle.DangerousGetHandle(), LetGo);
            }

            base.Dispose(disposing);
        }
    }

    private static void RefuseLink(string path)
    {
        if (IsLink(path))
        {
            throw new LinkRefusedException(path);
        }
    }

    /// <summary>The exceptions the runtime's own open gives for the same errors, so callers catch one kind.</summary>
    private static Exception Failure(string path, int error) => error switch
    {
        NoSuchEntry => new FileNotFoundException("Could not find file '" + path + "'.", path),
        AccessDenied => new UnauthorizedAccessException("Access to the path '" + path + "' is denied."),
        _ => new IOException(Marshal.GetPInvokeErrorMessage(error) + " : '" + path + "'", error),
    };

    [DllImport("libc", EntryPoint = "open", SetLastError = true)]
    private static extern int OpenFile([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mode);

    [DllImport("libc", EntryPoint = "flock", SetLastError = true)]
    private static extern int Flock(int fd, int operation);
}

/// <summary>A file of the game's own that is a symbolic link at its name: refused, never followed.</summary>
public sealed class LinkRefusedException(string path)
    : IOException("'" + path + "' is a symbolic link" + LinkTargetOf(path) + "; not followed")
{
    public string LinkPath { get; } = path;

    private static string LinkTargetOf(string path) => new FileInfo(path).LinkTarget is string target ? " to " + target : "";
}
