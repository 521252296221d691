using FruitMatch.Platform;

namespace FruitMatch.Game;

/// <summary>A second face of a menu button: a click here is a click of the button it forwards to.</summary>
public sealed class ForwardClick : Component
{
    public GP_ControllerButtonMenu? target;

    protected override void OnPointerClick()
    {
        ButtonPunch.punch(gameObject, new System.Numerics.Vector3(0.2f, 0.2f, 0), 0.5f);
        target?.OnClickButton();
    }
}
