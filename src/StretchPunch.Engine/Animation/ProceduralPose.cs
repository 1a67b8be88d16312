namespace StretchPunch.Engine;

/// <summary>
/// A pose computed in code: writes the local rotations and positions of the clip's declared bones
/// through <paramref name="pose"/>. Called by the animation module on the main thread, once per frame
/// for each animator playing the clip, in the animation phase. Runs every frame for every character:
/// do not allocate or capture in it.
/// </summary>
/// <param name="pose">Where the bones' values go.</param>
/// <param name="seconds">The clip's time in seconds, wrapped into [0, length) for a looping clip, held in [0, length] otherwise.</param>
/// <param name="normalizedTime">The same time as a fraction of the clip's length, 0 to 1.</param>
public delegate void ProceduralPose(AnimationPose pose, float seconds, float normalizedTime);
