namespace Engine;

public sealed partial class Animator
{
    private float[] parameterValues = [];

    /// <summary>
    /// Parameters are set and read by name or by <see cref="Animator.StringToHash"/> of it. A name the
    /// controller does not declare, or a value of the wrong kind, is a warning (once) and changes nothing;
    /// ints drop their fraction; bools and triggers read as set when non-zero.
    /// </summary>
    public void SetFloat(string name, float value) => SetParameter(StringToHash(name), value, AnimatorParameterType.Float, name);
    public void SetFloat(int hash, float value) => SetParameter(hash, value, AnimatorParameterType.Float, null);
    public float GetFloat(string name) => GetParameter(StringToHash(name), name);
    public float GetFloat(int hash) => GetParameter(hash, null);

    public void SetInteger(string name, int value) => SetParameter(StringToHash(name), value, AnimatorParameterType.Int, name);
    public void SetInteger(int hash, int value) => SetParameter(hash, value, AnimatorParameterType.Int, null);
    public int GetInteger(string name) => (int)GetParameter(StringToHash(name), name);
    public int GetInteger(int hash) => (int)GetParameter(hash, null);

    public void SetBool(string name, bool value) => SetParameter(StringToHash(name), value ? 1f : 0f, AnimatorParameterType.Bool, name);
    public void SetBool(int hash, bool value) => SetParameter(hash, value ? 1f : 0f, AnimatorParameterType.Bool, null);
    public bool GetBool(string name) => GetParameter(StringToHash(name), name) != 0f;
    public bool GetBool(int hash) => GetParameter(hash, null) != 0f;

    /// <summary>Sets a trigger; it stays set until a transition that tests it fires, or <see cref="ResetTrigger(string)"/>.</summary>
    public void SetTrigger(string name) => SetParameter(StringToHash(name), 1f, AnimatorParameterType.Trigger, name);
    public void SetTrigger(int hash) => SetParameter(hash, 1f, AnimatorParameterType.Trigger, null);
    public void ResetTrigger(string name) => SetParameter(StringToHash(name), 0f, AnimatorParameterType.Trigger, name);
    public void ResetTrigger(int hash) => SetParameter(hash, 0f, AnimatorParameterType.Trigger, null);

    /// <summary>True when the controller declares a parameter with this name hash.</summary>
    public bool HasParameter(int hash)
    {
        EnsureBound();
        return controller != null && controller.FindParameter(hash) >= 0;
    }

    private void SetParameter(int hash, float value, AnimatorParameterType type, string? name)
    {
        int i = ParameterIndex(hash, name);
        if (i < 0) return;
        var declared = controller!.Parameters[i].Type;
        bool boolish = declared is AnimatorParameterType.Bool or AnimatorParameterType.Trigger;
        bool asked = type is AnimatorParameterType.Bool or AnimatorParameterType.Trigger;
        if (boolish != asked)
        {
            WarnOnce(hash ^ 0x5bd1e995, $"{this}: parameter '{controller.Parameters[i].Name}' is a {declared.ToString().ToLowerInvariant()}, not a {type.ToString().ToLowerInvariant()}.");
            return;
        }
        parameterValues[i] = declared == AnimatorParameterType.Int ? MathF.Truncate(value) : value;
    }

    private float GetParameter(int hash, string? name)
    {
        int i = ParameterIndex(hash, name);
        return i < 0 ? 0f : parameterValues[i];
    }

    private int ParameterIndex(int hash, string? name)
    {
        EnsureBound();
        if (controller == null) return -1;
        int i = controller.FindParameter(hash);
        if (i < 0) WarnOnce(hash, $"{this}: the controller '{controller.Name}' has no parameter {(name != null ? $"'{name}'" : hash.ToString())}.");
        return i;
    }

    private void ResetParameters()
    {
        var defs = controller!.Parameters;
        if (parameterValues.Length != defs.Length) parameterValues = new float[defs.Length];
        for (int i = 0; i < defs.Length; i++) parameterValues[i] = defs[i].Default;
    }
}
