using Raylib_cs;

namespace Towerbreak.Engine.Raylib;

/// <summary>
/// Where a frame is drawn: straight into the window, or, when the quality asks for antialiasing, into a multisampled
/// framebuffer of the window's size that is resolved into the window before the frame is shown. Multisampling is not
/// asked of the window itself: the window's pixel format is fixed when it opens, before the driver is known, and a
/// multisampled window costs a software renderer its clear and its present on every frame.
/// </summary>
internal sealed class FrameTarget : IDisposable
{
    private uint framebuffer;
    private uint color;
    private uint depthStencil;
    private int width;
    private int height;
    private int sampleLimit = -1;

    /// <summary>Samples a pixel of the frame being drawn has: 0 when it is drawn straight into the window.</summary>
    public int Samples { get; private set; }

    /// <summary>Starts a frame of the window's size with that many samples (0 or 1: none) and binds its target.</summary>
    public void Begin(int frameWidth, int frameHeight, int samples)
    {
        if (sampleLimit < 0)
        {
            sampleLimit = NativeGl.SampleLimit();
        }

        samples = Math.Min(samples, sampleLimit);
        if (samples <= 1)
        {
            Release();
        }
        else if (samples != Samples || frameWidth != width || frameHeight != height)
        {
            Release();
            Create(frameWidth, frameHeight, samples);
        }

        Bind();
    }

    /// <summary>Binds the frame's target again, after a pass that drew into a target of its own.</summary>
    public void Bind() => Rlgl.BindFramebuffer(NativeGl.Framebuffer, framebuffer);

    /// <summary>Copies the multisampled frame into the window, averaging each pixel's samples; the window is bound after.</summary>
    public void Resolve()
    {
        if (framebuffer == 0)
        {
            return;
        }

        // Whatever is still batched belongs to this frame.
        Rlgl.DrawRenderBatchActive();
        NativeGl.ResolveIntoWindow(framebuffer, width, height);
    }

    public void Dispose() => Release();

    private void Create(int frameWidth, int frameHeight, int samples)
    {
        (framebuffer, color, depthStencil) = NativeGl.CreateMultisampled(samples, frameWidth, frameHeight);
        if (!Rlgl.FramebufferComplete(framebuffer))
        {
            Log.Warning($"antialiasing is off: the graphics driver could not make a {frameWidth}x{frameHeight} target with {samples} samples");
            sampleLimit = 0;
            Release();
            return;
        }

        (width, height, Samples) = (frameWidth, frameHeight, samples);
    }

    private void Release()
    {
        if (framebuffer != 0)
        {
            NativeGl.DeleteMultisampled(framebuffer, color, depthStencil);
        }

        (framebuffer, color, depthStencil, width, height, Samples) = (0, 0, 0, 0, 0, 0);
    }
}
