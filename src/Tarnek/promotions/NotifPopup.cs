using Tarnek.Engine.Core;
using Tarnek.Engine.Ui;

namespace Tarnek.Promotions;

/// <summary>One pop-up of the overlay: a picture, a title, a text, link buttons and a close control.</summary>
public sealed class NotifPopup : Component
{
    /// <summary>Every one of them opens the pop-up's link; none closes it.</summary>
    public Button[] btns_GoToURL = [];

    public UiImage? img_main;
    public Label? txt_title;
    public Label? txt_desc;

    public void Configure(Action action, string imgPath, string title, string desc)
    {
        foreach (var button in btns_GoToURL)
        {
            button.Clicked += action;
        }
        if (img_main is not null)
        {
            img_main.Sprite = PictureLoader.Load(imgPath);
            // An image without a sprite is drawn as a white box; an unreadable picture leaves its place empty.
            img_main.Enabled = img_main.Sprite is not null;
        }
        if (txt_title is not null)
        {
            txt_title.Text = title;
        }
        if (txt_desc is not null)
        {
            txt_desc.Text = desc;
        }
    }

    /// <summary>Removes this pop-up, and the overlay with it when it was the last.</summary>
    public void Close()
    {
        SceneObject.Destroy(SceneObject);
        SceneObject.Parent?.GetComponent<SelfDestroyWhenChildless>()?.Trigger();
    }
}
