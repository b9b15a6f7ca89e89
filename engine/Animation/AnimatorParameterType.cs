namespace Engine;

/// <summary>Kinds of animator parameters. A trigger is a bool that stays set until a transition uses it.</summary>
public enum AnimatorParameterType { Float, Int, Bool, Trigger }
