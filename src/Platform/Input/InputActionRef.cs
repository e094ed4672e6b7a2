namespace Duskfall.Platform.Input;

/// <summary>
/// A named axis or button looked up once (<see cref="InputSystem.Action"/>), for code that reads it every
/// frame. An unknown name reads 0/false. Replacing the configuration makes the handle look its name up again.
/// </summary>
public readonly struct InputActionRef
{
    private readonly InputSystem? _input;
    private readonly int _index;
    private readonly int _version;

    internal InputActionRef(InputSystem input, string name, int index, int version)
    {
        _input = input;
        Name = name;
        _index = index;
        _version = version;
    }

    public string Name { get; }
    public bool IsConfigured => Index >= 0;

    private int Index
    {
        get
        {
            if (_input is null) return -1;
            return _input.ConfigVersion == _version ? _index : _input.Resolve(Name);
        }
    }

    public float Value { get { int i = Index; return i >= 0 ? _input!.ValueAt(i) : 0f; } }
    public float Raw { get { int i = Index; return i >= 0 ? _input!.RawAt(i) : 0f; } }
    public bool Held { get { int i = Index; return i >= 0 && _input!.HeldAt(i); } }
    public bool Down { get { int i = Index; return i >= 0 && _input!.DownAt(i); } }
    public bool Up { get { int i = Index; return i >= 0 && _input!.UpAt(i); } }
}
