using Tarnek.Engine.Core;

namespace Tarnek.Network;

/// <summary>Gives a scene the account service; the first one made lives on, later copies remove themselves.</summary>
public static class PlayerWebServicesBuilder
{
    public const string ObjectName = "PlayerWebServices";

    /// <summary>Creates the object "PlayerWebServices" in <paramref name="world"/>; returns the service in use.</summary>
    public static PlayerWebServices? Build(World world, GameOptions options)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(options);
        if (options.SignIn is not { } makeSignIn)
        {
            return world.Services.Find<PlayerWebServices>();
        }
        var service = new PlayerWebServices
        {
            Build = options.Build,
            // The platform is made only for the service that stays; a copy is removed before it asks.
            SignInPlatform = world.Services.Find<PlayerWebServices>() is null ? makeSignIn() : null,
        };
        world.CreateObject(ObjectName).AddComponent(service);
        return world.Services.Find<PlayerWebServices>();
    }
}
