/*
 * Checks that WorldServices keeps one holder per service type and that each World has a separate
 * set. The tests claim, release and replace instances of a small private Service class, then look
 * up the holder by type.
 */
using Tarnek.Engine.Core;

namespace Tarnek.Engine.Tests.Core;

public sealed class WorldServicesTests
{
    [Fact]
    public void The_first_claim_of_a_kind_holds_until_its_holder_releases_it()
    {
        var services = new WorldServices();
        var first = new Service();
        var copy = new Service();

        Assert.True(services.TryClaim(first));
        // Claiming again by the current holder succeeds and changes nothing.
        Assert.True(services.TryClaim(first));
        Assert.False(services.TryClaim(copy));
        // A release by an instance that is not the holder leaves the holder in place.
        services.Release(copy);
        Assert.Same(first, services.Find<Service>());

        services.Release(first);
        Assert.Null(services.Find<Service>());
        Assert.True(services.TryClaim(copy));
    }

    [Fact]
    public void Replace_takes_over_the_kind_and_GetOrAdd_makes_one_only_once()
    {
        var services = new WorldServices();
        var made = 0;

        var kept = services.GetOrAdd(() => new Service(++made));
        // The factory must not run again here, which is why made stays at 1.
        Assert.Same(kept, services.GetOrAdd(() => new Service(++made)));
        var newer = new Service(99);
        services.Replace(newer);

        Assert.Equal(1, made);
        Assert.Same(newer, services.Find<Service>());
    }

    [Fact]
    public void Two_worlds_hold_their_own_service_of_a_kind()
    {
        var first = new World();
        var second = new World();

        Assert.True(first.Services.TryClaim(new Service(1)));
        Assert.True(second.Services.TryClaim(new Service(2)));

        Assert.Equal((1, 2), (first.Services.Find<Service>()!.Number, second.Services.Find<Service>()!.Number));
    }

    private sealed class Service(int number = 0)
    {
        /// <summary>
        /// The number tells instances of different worlds apart.
        /// </summary>
        public int Number => number;
    }
}
