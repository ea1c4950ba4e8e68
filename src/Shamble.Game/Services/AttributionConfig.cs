namespace Shamble.Game.Services;

/// <summary>How the attribution SDK is started.</summary>
public sealed record AttributionConfig(string AppToken, string Environment, bool AllowSuppressLogLevel, string LogLevel, bool SendInBackground);
