/*
 * Checks that a yaw in degrees reads back unchanged and turns forward from +Z at 0 to +X at 90.
 * Both comparisons are exact, so a tiny trigonometric residue where zero is expected fails.
 */
using System.Numerics;
using LastRunner.Engine.Core;

namespace LastRunner.Engine.Tests.Core;

public class TransformTests
{
    [Theory]
    [InlineData(90f, 1f, 0f)]
    [InlineData(270f, -1f, 0f)]
    [InlineData(180f, 0f, -1f)]
    [InlineData(0f, 0f, 1f)]
    public void Yaw_reads_back_exactly_and_faces_the_expected_way(float yaw, float fx, float fz)
    {
        var scene = new Scene(1);
        GameObject obj = scene.CreateObject("runner");
        obj.Transform.SetYaw(yaw);

        Assert.Equal(yaw, obj.Transform.Yaw);
        Assert.Equal(new Vector3(fx, 0f, fz), obj.Transform.Forward);
    }
}
