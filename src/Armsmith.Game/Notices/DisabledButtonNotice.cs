using Armsmith.Platform.Scenes;
using Armsmith.Platform.Ui;

namespace Armsmith.Game.Notices;

/// <summary>
/// Says why a button on the same object cannot be pressed: a press on it while it is shown but not interactable
/// shows <see cref="notice"/>. A disabled button still takes the pointer, so nothing beneath it answers instead.
/// </summary>
public sealed class DisabledButtonNotice : Behaviour
{
    public string notice = string.Empty;

    private Button? button;

    public static DisabledButtonNotice For(Button button) =>
        button.Owner.GetBehaviour<DisabledButtonNotice>() ?? button.Owner.AddBehaviour<DisabledButtonNotice>();

    protected override void OnUpdate()
    {
        button ??= GetBehaviour<Button>();
        if (button == null || button.Interactable || notice.Length == 0 || !Input.PointerPressed)
        {
            return;
        }

        var point = Input.PointerPosition;
        if (button.GetScreenRect().Contains(point) && UiSystem.Of(Scene).Raycast(point)?.Owner.GetBehaviourInParent<Button>() == button)
        {
            Toasts.Show(notice);
        }
    }
}
