namespace StretchPunch.Services;

/// <summary>A service settings document that cannot be read; the message names the file and the fault.</summary>
public sealed class ServiceSettingsException(string message, Exception? inner = null) : Exception(message, inner);
