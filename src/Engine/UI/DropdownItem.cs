namespace Engine.UI;

/// <summary>One row of an open dropdown list: its label, image and toggle. Hovering it selects it; Escape closes the list.</summary>
public class DropdownItem : Behaviour, IPointerEnterHandler, ICancelHandler
{
    public TextLabel? Text;
    public Image? Image;
    public Toggle? Toggle;

    public RectTransform RectTransform => (RectTransform)Transform;

    public virtual void OnPointerEnter(PointerEventData eventData) => eventData.EventSystem?.SetSelectedGameObject(GameObject);

    public virtual void OnCancel(BaseEventData eventData)
    {
        eventData.EventSystem?.TakeCancel();
        GetComponentInParent<Dropdown>(true)?.Hide();
    }
}
