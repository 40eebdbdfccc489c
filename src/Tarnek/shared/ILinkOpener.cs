namespace Tarnek.Shared;

/// <summary>Opens web addresses for the player; a world may hold one in place of the system browser (tests record what would open).</summary>
public interface ILinkOpener
{
    /// <returns>False when the address was not opened.</returns>
    bool Open(string url);
}
