using Glimmerhold.Engine;

namespace Glimmerhold.Components.Ui;

/// <summary>Pointer data that also says whether the button it went to was locked.</summary>
public class ButtonPointerEventData : PointerEventData
{
    public bool locked;

    public ButtonPointerEventData(EventSystem? eventSystem)
        : base(eventSystem)
    {
    }
}
