using System.Runtime.InteropServices;

namespace Engine.Tests.Storage;

/// <summary>
/// Runs code that must meet a write-protected file the way a player's account does. File modes do
/// not stop root (test containers often run as root), so under root the code runs on a thread of
/// its own that has given up the capabilities that override file modes; the refusal then comes
/// from the operating system, as it would for anyone else.
/// </summary>
[System.Runtime.Versioning.SupportedOSPlatform("linux")]
public static class WriteProtection
{
    /// <summary>Makes the file read-only for its owner (and the folder too, when asked).</summary>
    public static void Protect(string path, bool folderToo = false)
    {
        File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.GroupRead);
        if (folderToo)
            File.SetUnixFileMode(Path.GetDirectoryName(path)!, UnixFileMode.UserRead | UnixFileMode.UserExecute);
    }

    /// <summary>Gives the owner write access back, so the test folder can be deleted.</summary>
    public static void Release(string path)
    {
        File.SetUnixFileMode(Path.GetDirectoryName(path)!, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        foreach (var f in Directory.GetFiles(Path.GetDirectoryName(path)!))
            File.SetUnixFileMode(f, UnixFileMode.UserRead | UnixFileMode.UserWrite);
    }

    public static T Run<T>(Func<T> body)
    {
        if (!Environment.IsPrivilegedProcess) return body();
        T result = default!;
        Exception? thrown = null;
        var thread = new Thread(() =>
        {
            try
            {
                DropFileModeOverrides();
                result = body();
            }
            catch (Exception e) { thrown = e; }
        });
        thread.Start();
        thread.Join();
        if (thrown is not null) System.Runtime.ExceptionServices.ExceptionDispatchInfo.Throw(thrown);
        return result;
    }

    // Linux capabilities are per thread: clearing them from this thread's effective set leaves the
    // rest of the test process as it was.
    private const uint CapabilityVersion3 = 0x20080522;
    private const int DacOverride = 1, DacReadSearch = 2, FileOwner = 3;

    [StructLayout(LayoutKind.Sequential)]
    private struct CapHeader { public uint Version; public int Pid; }

    [StructLayout(LayoutKind.Sequential)]
    private struct CapData { public uint Effective, Permitted, Inheritable; }

    [DllImport("libc", SetLastError = true)]
    private static extern int capget(ref CapHeader header, [In, Out] CapData[] data);

    [DllImport("libc", SetLastError = true)]
    private static extern int capset(ref CapHeader header, [In] CapData[] data);

    private static void DropFileModeOverrides()
    {
        var header = new CapHeader { Version = CapabilityVersion3, Pid = 0 };
        var data = new CapData[2];
        if (capget(ref header, data) != 0) throw new InvalidOperationException($"capget failed ({Marshal.GetLastPInvokeError()}).");
        data[0].Effective &= ~((1u << DacOverride) | (1u << DacReadSearch) | (1u << FileOwner));
        header = new CapHeader { Version = CapabilityVersion3, Pid = 0 };
        if (capset(ref header, data) != 0) throw new InvalidOperationException($"capset failed ({Marshal.GetLastPInvokeError()}).");
    }
}
