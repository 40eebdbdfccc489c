namespace Tarnek.Engine.Ui;

/// <summary>
/// An interface element that takes the keyboard while it is shown (a modal dialog). Of all the
/// live ones, only the topmost in drawing order is asked, before any component's step, so it
/// sees Escape and Enter first; it removes what it uses with <see cref="Input.PlayerInput.ConsumeKey"/>.
/// </summary>
public interface IModalKeys
{
    void TakeKeys();
}
