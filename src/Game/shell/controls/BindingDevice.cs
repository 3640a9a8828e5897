/// <summary>Which device a binding belongs to: each action has its own keyboard keys and its own pad buttons.</summary>
public enum BindingDevice
{
    Keyboard,
    Pad,
}
