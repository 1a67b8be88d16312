namespace StretchPunch.Engine;

/// <summary>The lifecycle callbacks a behaviour type overrides; found once per type.</summary>
[Flags]
internal enum Callbacks
{
    None = 0,
    Awake = 1 << 0,
    OnEnable = 1 << 1,
    Start = 1 << 2,
    FixedUpdate = 1 << 3,
    Update = 1 << 4,
    LateUpdate = 1 << 5,
    OnCollisionEnter = 1 << 6,
    OnTriggerEnter = 1 << 7,
    OnDisable = 1 << 8,
    OnDestroy = 1 << 9,
    OnApplicationPause = 1 << 10,
    OnApplicationQuit = 1 << 11,
}
