namespace LifeLane.Engine.Core;

/// <summary>
/// A class-wide "the one live X" slot. A slot whose object has been removed reads as empty,
/// so a new scene's component can take it over.
/// </summary>
public struct InstanceSlot<T> where T : Component
{
    private T? _value;

    public T? Value
    {
        readonly get => Component.IsAlive(_value) ? _value : null;
        set => _value = value;
    }

    public readonly bool IsEmpty => Value == null;
}
