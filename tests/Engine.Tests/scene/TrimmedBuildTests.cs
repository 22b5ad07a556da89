using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace ShopGame.Engine.Tests.Scene;

/// <summary>
/// A trimmed or natively compiled build keeps of a type only what code or an annotation asks for. Calls by name and
/// the step lookup find a component's methods by reflection, so they rely on the annotation on every component type.
/// </summary>
public class TrimmedBuildTests
{
    private class Station : Component
    {
        public int Refills { get; private set; }

        // Reached only by name, as the game's refills are: nothing else refers to it.
        private void Refill() => Refills++;

        protected override void OnStart() => InvokeRepeating("Refill", 0.1f, 0.1f);
    }

    // A subclass that adds nothing: the private method and the step live on its base type.
    private sealed class PinkStation : Station;

    [Fact]
    public void EveryComponentTypeKeepsItsMethodsPrivateOnesIncluded()
    {
        var kept = typeof(Component).GetCustomAttribute<DynamicallyAccessedMembersAttribute>(inherit: false)?.MemberTypes;
        Assert.NotNull(kept);
        Assert.True(kept.Value.HasFlag(DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.NonPublicMethods),
            $"Component keeps only {kept}.");
        // The analyser checks every reflection call against that annotation: it runs on the engine's builds.
        var metadata = typeof(Component).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>().ToDictionary(a => a.Key, a => a.Value);
        Assert.Equal("True", metadata.GetValueOrDefault("IsAotCompatible"));
    }

    [Fact]
    public void ACallByNameReachesAPrivateMethodOfTheComponentOrOfItsBaseType()
    {
        var host = new FixedStepHost(frameTime: 0.1f);
        var own = host.World.CreateObject("own").AddComponent<Station>();
        var inherited = host.World.CreateObject("inherited").AddComponent<PinkStation>();
        host.Step(4);
        Assert.Equal(3, own.Refills);
        Assert.Equal(3, inherited.Refills);
        Assert.Empty(host.LogLines.Errors);
    }
}
