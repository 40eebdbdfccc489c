namespace Tarnek.Shared;

/// <summary>Scene names, winner values and scene-object names that several parts of the game share.</summary>
public static class Strings
{
    public const string SCENE_MAIN_MENU = "Main_Menu";
    public const string SCENE_GAME = "Scene_vsCPU";
    public const string SCENE_ONLINE_PVP = "OnlinePvP";
    public const string SCENE_DEBUGGER = "Debugger";
    public const string PLAYERWIN = "playerWin";
    public const string OPPONENTWIN = "opponentWin";
    public const string SOUNDMANAGER = "SoundManager";
    public const string MANAGERS = "Managers";
}
