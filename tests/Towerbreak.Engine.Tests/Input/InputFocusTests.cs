/*
 * Checks that SetFocus calls made between frames show up at the next Step, with FocusLost and
 * FocusGained raised for that one frame only.
 */
using Xunit;

namespace Towerbreak.Engine.Tests;

public sealed class InputFocusTests
{
    [Fact]
    public void A_focus_change_is_seen_for_one_frame_and_a_blink_between_frames_still_counts()
    {
        using var h = new SceneHarness();
        Assert.True(h.Input.HasFocus);

        h.Input.SetFocus(false);
        h.Step();
        Assert.Equal((false, true, false), (h.Input.HasFocus, h.Input.FocusLost, h.Input.FocusGained));
        h.Step();
        Assert.Equal((false, false, false), (h.Input.HasFocus, h.Input.FocusLost, h.Input.FocusGained));

        // Away and back before the next frame: the loss is not dropped.
        h.Input.SetFocus(true);
        // Focus was away before, so these calls make a gain, a loss and a gain: the frame ends
        // focused with both flags raised.
        h.Input.SetFocus(false);
        h.Input.SetFocus(true);
        h.Step();
        Assert.Equal((true, true, true), (h.Input.HasFocus, h.Input.FocusLost, h.Input.FocusGained));
    }
}
