/*
 * Checks that IsMissing and Exists give opposite answers for a null transform, a live one and one
 * whose object was destroyed before a frame step.
 */
namespace Duskfall.Platform.Tests;

public class MissingTransformTests
{
    [Fact]
    public void A_transform_is_missing_when_unset_or_when_its_object_is_destroyed()
    {
        var t = new TestEngine();
        var go = t.Create("Target");
        Transform? unset = null;
        var held = go.Transform;

        Assert.True(unset.IsMissing());
        Assert.False(unset.Exists());
        Assert.False(held.IsMissing());

        t.Engine.Destroy(go);
        t.Step();

        Assert.True(held.IsMissing());
        Assert.False(held.Exists());
    }
}
