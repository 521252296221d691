/*
 * Checks that the type cache works out from a component's type whether it has a per-frame hook and
 * what its execution order is, and returns the same info object when asked again.
 */
namespace FruitMatch.Platform.Tests;

public class ComponentTypeInfoTests
{
    [Theory]
    [InlineData(typeof(Quiet), false, 0)]
    [InlineData(typeof(Recorder), true, 0)]
    [InlineData(typeof(EarlyRecorder), true, -100)]
    [InlineData(typeof(SpriteRenderer), false, 0)]
    [InlineData(typeof(Animator), true, 0)]
    public void PerFrameHookAndOrderAreFoundOncePerType(Type type, bool hasUpdate, int order)
    {
        var cache = new ComponentTypeCache();
        var info = cache.Of(type);
        Assert.Equal(hasUpdate, info.HasUpdate);
        Assert.Equal(order, info.ExecutionOrder);
        Assert.Same(info, cache.Of(type));
    }
}
