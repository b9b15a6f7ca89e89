namespace Engine;

/// <summary>
/// Whether an animator poses its rigs while nobody sees them. <see cref="CullPose"/> keeps states, fades,
/// parameters and events running but writes no pose while no rig renderer below the animator is in view; the
/// pose is written again in the frame a rig comes into view, before it is drawn. For crowds whose game code reads nothing from their
/// bones (no IK and no anchors that matter off screen).
/// </summary>
public enum AnimatorCullingMode { AlwaysAnimate, CullPose }
