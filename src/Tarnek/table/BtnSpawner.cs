using System.Numerics;
using Tarnek.Engine.Core;

namespace Tarnek.Table;

/// <summary>Shows and removes the beg button; its object carries the template's name ("BtnBeg"), which a tap reads back.</summary>
public sealed class BtnSpawner : Component
{
    private BtnPosAndSizeManager? _btnPosAndSizeManager;

    /// <summary>The beg-button template; its copies must be hit-testable sprites.</summary>
    public SpriteTemplate? btnBeg { get; set; }

    public void SpawnBegBtn()
    {
        if (btnBeg is null)
        {
            Log.Error("BtnSpawner: the scene set no beg-button template");
            return;
        }
        _btnPosAndSizeManager = new BtnPosAndSizeManager(btnBeg.Sprite);
        var copy = SceneObject.Instantiate(btnBeg.Template, _btnPosAndSizeManager.BtnPosBeg);
        copy.LocalScale = _btnPosAndSizeManager.BtnScaleBeg;
        copy.SetParent(SceneObject, keepWorldPosition: true);
        copy.LocalScale = WorldToLocalScale(_btnPosAndSizeManager.BtnScaleBeg, SceneObject.LossyScale);
        copy.Name = btnBeg.Name;
    }

    public void RemoveBegBtn()
    {
        if (btnBeg is null || SceneObject.Find(btnBeg.Name) is null)
        {
            return;
        }
        if (SceneObject.FindChild(btnBeg.Name) is { } button)
        {
            // Out of the way at once: a tap later in this frame must not find it again.
            button.SetActive(false);
            SceneObject.Destroy(button);
        }
    }

    private static Vector3 WorldToLocalScale(Vector3 world, Vector3 parentScale) => new(
        parentScale.X == 0 ? world.X : world.X / parentScale.X,
        parentScale.Y == 0 ? world.Y : world.Y / parentScale.Y,
        parentScale.Z == 0 ? world.Z : world.Z / parentScale.Z);
}
