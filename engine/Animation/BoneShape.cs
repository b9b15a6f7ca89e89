namespace Engine;

/// <summary>How a <see cref="RigRenderer"/> draws a bone.</summary>
public enum BoneShape
{
    /// <summary>A line with round ends from the bone's origin along its x axis.</summary>
    Line,
    /// <summary>A filled disc whose diameter is the bone's length, centred halfway along it (a head).</summary>
    Circle,
    /// <summary>Not drawn; a joint or an anchor holder.</summary>
    Hidden,
}
