/*
 * Checks that a ServiceRegistry makes a service once per type, and that each new host's stage
 * starts with a registry of its own.
 */
using Quillfen.Engine;
using Quillfen.Engine.Hosting;

namespace Quillfen.Engine.Tests.Core;

public class ServiceRegistryTests
{
    sealed class Service;

    [Fact]
    public void AServiceIsMadeOnceAndOnlyItsOwnInstanceTakesItOut()
    {
        var services = new ServiceRegistry();
        Assert.Null(services.Get<Service>());
        var made = services.GetOrAdd(() => new Service());
        Assert.Same(made, services.GetOrAdd(() => new Service()));

        // Remove compares instances, not types, so a late clean-up by a stranger cannot take out
        // the service in use.
        services.Remove(new Service()); // a second instance that never was the service
        Assert.Same(made, services.Get<Service>());
        services.Remove(made);
        Assert.Null(services.Get<Service>());
    }

    [Fact]
    public void ARestartOnTheSameHostBeginsWithAnEmptyRegistryAndKeepsTheData()
    {
        using var host = new HeadlessHost();
        KeyValueStore.SetInt("kept", 7);
        var first = host.Stage.Services.GetOrAdd(() => new Service());
        // Shares the first host's App but gets a new stage, which becomes the current one; the
        // stored value 7 outlives the change.
        using var restarted = new HeadlessHost(host.App);
        Assert.Same(restarted.Stage, Stage.Current);
        Assert.NotSame(first, Stage.Current.Services.GetOrAdd(() => new Service()));
        Assert.Equal(7, KeyValueStore.GetInt("kept"));
    }
}
