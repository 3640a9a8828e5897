/// <summary>One place a key or button can be bound: an action, its device, and which of its <see cref="ControlBindings.Slots"/>.</summary>
public readonly record struct BindingSlot(InputAction Action, BindingDevice Device, int Index);
