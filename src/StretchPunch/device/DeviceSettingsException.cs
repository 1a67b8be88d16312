namespace StretchPunch.Device;

/// <summary>A device settings document that cannot be used; the message names the document, the key's path and the fault.</summary>
public sealed class DeviceSettingsException(string message, Exception? inner = null) : Exception(message, inner);
