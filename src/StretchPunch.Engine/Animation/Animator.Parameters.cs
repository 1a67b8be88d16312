using System.Globalization;

namespace StretchPunch.Engine;

public sealed partial class Animator
{
    [NonSerialized] private int[] _ints = [];
    [NonSerialized] private float[] _floats = [];
    [NonSerialized] private HashSet<int>? _warned;

    /// <summary>Sets bool parameter <paramref name="name"/>; transitions see it in this frame's animation phase. An unknown name logs one warning.</summary>
    public void SetBool(string name, bool value) => SetBool(StringToHash(name), value, name);

    /// <summary>Sets the bool parameter whose name hashes to <paramref name="id"/>.</summary>
    public void SetBool(int id, bool value) => SetBool(id, value, null);

    /// <summary>The value of bool parameter <paramref name="name"/>; false (and one warning) when there is none.</summary>
    public bool GetBool(string name) => GetInt(StringToHash(name), AnimatorParameterType.Bool, name) != 0;

    /// <summary>The value of the bool parameter whose name hashes to <paramref name="id"/>.</summary>
    public bool GetBool(int id) => GetInt(id, AnimatorParameterType.Bool, null) != 0;

    /// <summary>Sets int parameter <paramref name="name"/>; transitions see it in this frame's animation phase. An unknown name logs one warning.</summary>
    public void SetInteger(string name, int value) => SetInt(StringToHash(name), value, AnimatorParameterType.Int, name);

    /// <summary>Sets the int parameter whose name hashes to <paramref name="id"/>.</summary>
    public void SetInteger(int id, int value) => SetInt(id, value, AnimatorParameterType.Int, null);

    /// <summary>The value of int parameter <paramref name="name"/>; 0 (and one warning) when there is none.</summary>
    public int GetInteger(string name) => GetInt(StringToHash(name), AnimatorParameterType.Int, name);

    /// <summary>The value of the int parameter whose name hashes to <paramref name="id"/>.</summary>
    public int GetInteger(int id) => GetInt(id, AnimatorParameterType.Int, null);

    /// <summary>Sets float parameter <paramref name="name"/>. An unknown name logs one warning.</summary>
    public void SetFloat(string name, float value) => SetFloat(StringToHash(name), value, name);

    /// <summary>Sets the float parameter whose name hashes to <paramref name="id"/>.</summary>
    public void SetFloat(int id, float value) => SetFloat(id, value, null);

    /// <summary>The value of float parameter <paramref name="name"/>; 0 (and one warning) when there is none.</summary>
    public float GetFloat(string name) => GetFloat(StringToHash(name), name);

    /// <summary>The value of the float parameter whose name hashes to <paramref name="id"/>.</summary>
    public float GetFloat(int id) => GetFloat(id, null);

    internal int IntAt(int parameter) => _ints[parameter];

    internal float FloatAt(int parameter) => _floats[parameter];

    private void SetBool(int id, bool value, string? name) => SetInt(id, value ? 1 : 0, AnimatorParameterType.Bool, name);

    private void SetInt(int id, int value, AnimatorParameterType type, string? name)
    {
        var index = ParameterOf(id, type, name);
        if (index >= 0) _ints[index] = value;
    }

    private int GetInt(int id, AnimatorParameterType type, string? name)
    {
        var index = ParameterOf(id, type, name);
        return index >= 0 ? _ints[index] : 0;
    }

    private void SetFloat(int id, float value, string? name)
    {
        var index = ParameterOf(id, AnimatorParameterType.Float, name);
        if (index >= 0) _floats[index] = value;
    }

    private float GetFloat(int id, string? name)
    {
        var index = ParameterOf(id, AnimatorParameterType.Float, name);
        return index >= 0 ? _floats[index] : 0f;
    }

    private int ParameterOf(int id, AnimatorParameterType type, string? name)
    {
        BindDefinition();
        var index = _definition?.ParameterIndex(id) ?? -1;
        if (index >= 0 && _definition!.Parameters[index].Type == type) return index;
        // Once per name: a parameter set every frame would otherwise flood the log.
        if ((_warned ??= []).Add(id))
        {
            var label = name ?? id.ToString(CultureInfo.InvariantCulture);
            Debug.LogWarning(index < 0
                ? $"Animator on '{Name}': {(_controller is null ? "no controller" : $"controller '{_controller.Name}'")} has no parameter '{label}'"
                : $"Animator on '{Name}': parameter '{label}' holds {_definition!.Parameters[index].Type} values, not {type}");
        }
        return -1;
    }

    // Values are kept by index: parameters are only ever appended to a controller.
    private void SyncParameters()
    {
        var parameters = _definition!.Parameters;
        var kept = _ints.Length;
        if (kept == parameters.Count) return;
        Array.Resize(ref _ints, parameters.Count);
        Array.Resize(ref _floats, parameters.Count);
        for (var i = kept; i < parameters.Count; i++)
        {
            _ints[i] = parameters[i].DefaultInt;
            _floats[i] = parameters[i].DefaultFloat;
        }
    }
}
