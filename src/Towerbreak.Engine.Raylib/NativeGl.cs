using System.Runtime.InteropServices;

namespace Towerbreak.Engine.Raylib;

/// <summary>
/// The few OpenGL calls raylib does not wrap: multisampled renderbuffers, the depth test's comparison and the name of
/// the driver. They are taken from the system's GL library, which on Linux exports every GL function; elsewhere they
/// are not available.
/// </summary>
internal static partial class NativeGl
{
    public const int Framebuffer = 0x8D40;
    private const int ReadFramebuffer = 0x8CA8;
    private const int DrawFramebuffer = 0x8CA9;
    private const int ColorBufferBit = 0x4000;
    private const int Nearest = 0x2600;
    private const int Renderbuffer = 0x8D41;
    private const int Rgba8 = 0x8058;
    private const int Depth24Stencil8 = 0x88F0;
    private const int ColorAttachment0 = 0x8CE0;
    private const int DepthStencilAttachment = 0x821A;
    private const int MaxSamples = 0x8D57;
    private const int RendererName = 0x1F01;
    private const string Library = "libGL.so.1";
    private const int Greater = 0x0204;
    private const int LessOrEqual = 0x0203;

    public static bool Available => OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD();

    /// <summary>The driver's name for its renderer ("llvmpipe (LLVM 15.0.6, 256 bits)", "NVIDIA GeForce …"); null when it cannot be asked.</summary>
    public static string? Renderer()
    {
        if (!Available)
        {
            return null;
        }

        try
        {
            return Marshal.PtrToStringUTF8(GetString(RendererName));
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>The most samples a multisampled renderbuffer may have; 0 when it cannot be asked.</summary>
    public static unsafe int SampleLimit()
    {
        if (!Available)
        {
            return 0;
        }

        try
        {
            var samples = 0;
            GetIntegers(MaxSamples, &samples);
            return samples;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return 0;
        }
    }

    /// <summary>
    /// A framebuffer with a colour (RGBA8) and a depth-stencil (24/8) renderbuffer of that many samples, as the
    /// window's own pixel format has them.
    /// </summary>
    public static unsafe (uint Framebuffer, uint Color, uint DepthStencil) CreateMultisampled(int samples, int width, int height)
    {
        uint framebuffer;
        GenFramebuffers(1, &framebuffer);
        var ids = stackalloc uint[2];
        GenRenderbuffers(2, ids);
        BindRenderbuffer(Renderbuffer, ids[0]);
        RenderbufferStorageMultisample(Renderbuffer, samples, Rgba8, width, height);
        BindRenderbuffer(Renderbuffer, ids[1]);
        RenderbufferStorageMultisample(Renderbuffer, samples, Depth24Stencil8, width, height);
        BindRenderbuffer(Renderbuffer, 0);
        BindFramebuffer(Framebuffer, framebuffer);
        FramebufferRenderbuffer(Framebuffer, ColorAttachment0, Renderbuffer, ids[0]);
        FramebufferRenderbuffer(Framebuffer, DepthStencilAttachment, Renderbuffer, ids[1]);
        BindFramebuffer(Framebuffer, 0);
        return (framebuffer, ids[0], ids[1]);
    }

    /// <summary>Averages the samples of the framebuffer's pixels into the window's.</summary>
    public static void ResolveIntoWindow(uint framebuffer, int width, int height)
    {
        BindFramebuffer(ReadFramebuffer, framebuffer);
        BindFramebuffer(DrawFramebuffer, 0);
        BlitFramebuffer(0, 0, width, height, 0, 0, width, height, ColorBufferBit, Nearest);
        BindFramebuffer(Framebuffer, 0);
    }

    public static unsafe void DeleteMultisampled(uint framebuffer, uint color, uint depthStencil)
    {
        BindFramebuffer(Framebuffer, 0);
        DeleteFramebuffers(1, &framebuffer);
        var ids = stackalloc uint[2] { color, depthStencil };
        DeleteRenderbuffers(2, ids);
    }

    /// <summary>
    /// Lets through only what lies behind what is already drawn (true) or, as raylib has it, what lies in front or
    /// level with it (false).
    /// </summary>
    public static void PassBehind(bool behind) => DepthFunc(behind ? Greater : LessOrEqual);

    [LibraryImport(Library, EntryPoint = "glGetString")]
    private static partial IntPtr GetString(int name);

    [LibraryImport(Library, EntryPoint = "glGetIntegerv")]
    internal static unsafe partial void GetIntegers(int name, int* values);

    [LibraryImport(Library, EntryPoint = "glDepthFunc")]
    private static partial void DepthFunc(int function);

    [LibraryImport(Library, EntryPoint = "glGenRenderbuffers")]
    private static unsafe partial void GenRenderbuffers(int count, uint* ids);

    [LibraryImport(Library, EntryPoint = "glDeleteRenderbuffers")]
    private static unsafe partial void DeleteRenderbuffers(int count, uint* ids);

    [LibraryImport(Library, EntryPoint = "glBindRenderbuffer")]
    private static partial void BindRenderbuffer(int target, uint id);

    [LibraryImport(Library, EntryPoint = "glRenderbufferStorageMultisample")]
    private static partial void RenderbufferStorageMultisample(int target, int samples, int format, int width, int height);

    [LibraryImport(Library, EntryPoint = "glGenFramebuffers")]
    private static unsafe partial void GenFramebuffers(int count, uint* ids);

    [LibraryImport(Library, EntryPoint = "glDeleteFramebuffers")]
    private static unsafe partial void DeleteFramebuffers(int count, uint* ids);

    [LibraryImport(Library, EntryPoint = "glBindFramebuffer")]
    private static partial void BindFramebuffer(int target, uint id);

    [LibraryImport(Library, EntryPoint = "glBlitFramebuffer")]
    private static partial void BlitFramebuffer(int srcX0, int srcY0, int srcX1, int srcY1, int dstX0, int dstY0, int dstX1, int dstY1, int mask, int filter);

    [LibraryImport(Library, EntryPoint = "glFramebufferRenderbuffer")]
    private static partial void FramebufferRenderbuffer(int target, int attachment, int renderbufferTarget, uint id);
}
