using Tarnek.Engine.Core;

namespace Tarnek.Promotions;

/// <summary>The news button's handler and its new-notices mark.</summary>
public sealed class BtnNewNotices : Component
{
    /// <summary>The mark shown while there is news the player has not opened.</summary>
    public SceneObject? iconNew;

    public void NewsClicked()
    {
        OrvelAds.ResetNewNoticesFlag();
        iconNew?.SetActive(false);
    }

    /// <summary>Shows or hides the mark by the feed's flag.</summary>
    public void Refresh() => iconNew?.SetActive(OrvelAds.Instance?.AreThereNewNotices() ?? false);

    protected override void Start() => Refresh();
}
