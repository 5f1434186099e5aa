/*
 * Forwards each call to the platform's log at info, warning or error level, together with the
 * object that carries this component.
 */
using Kavri.Platform;

namespace Kavri;

/// <summary>Writes log lines from event lists.</summary>
public class DebugLog : Component
{
    public void Log() => Platform.Log.Info("Log invoked()", sceneObject);
    public void Log(string message) => Platform.Log.Info(message, sceneObject);
    public void Warning(string message) => Platform.Log.Warning(message, sceneObject);
    public void Error(string message) => Platform.Log.Error(message, sceneObject);
}
