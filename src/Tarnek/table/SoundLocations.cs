namespace Tarnek.Table;

/// <summary>The resource paths of the sound effects; the sound service and the single-player driver each hold a copy.</summary>
public sealed class SoundLocations
{
    public readonly string CLICK = "Sounds/click";
    public readonly string DENYBEG = "Sounds/DenyBeg";
    public readonly string GAMEOVERLOSE = "Sounds/gameOverLose";
    public readonly string GAMEOVERWIN = "Sounds/gameOverWin";
    public readonly string GETSJACKHANG = "Sounds/getsJackHang";
    public readonly string PLAYSCARD = "Sounds/playsCard";

    /// <summary>Shares its clip with <see cref="PLAYSTRUMP"/>; nothing plays either of the two.</summary>
    public readonly string PLAYSTEN = "Sounds/playsTrump";
    public readonly string PLAYSTRUMP = "Sounds/playsTrump";
    public readonly string PLAYSJACK = "Sounds/playsJack";
}
