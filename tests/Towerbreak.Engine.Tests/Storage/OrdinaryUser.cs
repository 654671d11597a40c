using System.Runtime.ExceptionServices;
using System.Runtime.InteropServices;
using Xunit;

namespace Towerbreak.Engine.Tests;

/// <summary>
/// Runs code on a thread of its own whose file access is checked as an ordinary user's, so that a test run as root
/// (as on the build machine) still meets "permission denied". Linux keeps the file-access user per thread, so the
/// rest of the test run is untouched.
/// </summary>
internal static class OrdinaryUser
{
    private const uint Nobody = 65534;
    private const uint Root = 0;
    private const uint AskOnly = uint.MaxValue;

    public static void Run(Action action)
    {
        ExceptionDispatchInfo? failure = null;
        var thread = new Thread(() =>
        {
            try
            {
                if (Environment.IsPrivilegedProcess)
                {
                    _ = setfsuid(Nobody);
                    Assert.Equal(Nobody, (uint)setfsuid(AskOnly));
                }

                action();
            }
            catch (Exception e)
            {
                failure = ExceptionDispatchInfo.Capture(e);
            }
            finally
            {
                if (Environment.IsPrivilegedProcess)
                {
                    _ = setfsuid(Root);
                }
            }
        });
        thread.Start();
        thread.Join();
        failure?.Throw();
    }

    [DllImport("libc.so.6")]
    private static extern int setfsuid(uint user);
}
