using Tarnek.Engine.Core;
using Tarnek.Engine.Input;
using Tarnek.Engine.Ui;

namespace Tarnek.Promotions;

/// <summary>The back key on the pop-up overlay: it takes the overlay down with every pop-up, before any other layer sees the key.</summary>
public sealed class OverlayBackKey : Component, IModalKeys
{
    void IModalKeys.TakeKeys()
    {
        if (!PlayerInput.WasKeyPressed(Key.Escape))
        {
            return;
        }
        PlayerInput.ConsumeKey(Key.Escape);
        SceneObject.Destroy(SceneObject);
    }
}
