/*
 * Passes when NativeMethods.XLayoutProblem returns null, and is skipped wherever
 * NativeMethods.Usable is false.
 */
using LastRunner.Desktop.Platform;

namespace LastRunner.Desktop.Tests.Platform;

public sealed class NativeLayoutTests
{
    [Fact]
    public void The_x_structures_have_the_headers_layout_where_raw_presses_are_read()
    {
        Assert.SkipUnless(NativeMethods.Usable, "the X layouts are checked for 64-bit Linux only");

        Assert.Null(NativeMethods.XLayoutProblem());
    }
}
