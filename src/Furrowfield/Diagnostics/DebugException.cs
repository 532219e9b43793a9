/*
 * Copies exceptions that arrive through Runtime.LogMessageReceived to the DebugFile and
 * DebugScreen on the same object, as two entries: the message, then the stack trace cut at its
 * first closing bracket.
 */
using Furrowfield.Engine;
using Furrowfield.Engine.Scene;
using Furrowfield.Util;

namespace Furrowfield.Diagnostics;

/// <summary>Puts the exceptions the engine reports into the log file and onto the on-screen log.</summary>
public sealed class DebugException : Component
{
    private DebugFile? _debugFile;
    private DebugScreen? _debugScreen;
    private bool _subscribed;

    protected override void OnCreated()
    {
        // Disabled at creation means no subscription, and enabling the component later does not
        // add one.
        if (!Enabled) return;
        _debugFile = Owner.GetComponent<DebugFile>();
        _debugScreen = Owner.GetComponent<DebugScreen>();
        Runtime.LogMessageReceived += HandleLogMessage;
        _subscribed = true;
    }

    protected override void OnDestroyed()
    {
        // Unsubscribes only if OnCreated got as far as subscribing; otherwise the runtime's event
        // would keep calling a destroyed component.
        if (_subscribed) Runtime.LogMessageReceived -= HandleLogMessage;
        _subscribed = false;
    }

    public void HandleLogMessage(string message, string stackTrace, LogMessageKind kind)
    {
        if (kind != LogMessageKind.Exception) return;
        // The innermost frame is what matters in a one-line log.
        var frame = StringExtension.RemoveEverythingAfterFirst(stackTrace, ")");
        // Either target may be missing or already destroyed, so each is checked separately for
        // every message.
        if (_debugFile != null && !_debugFile.IsDestroyed)
        {
            _debugFile.Log(message, DebugFile.LogType.LogException);
            _debugFile.Log(frame, DebugFile.LogType.LogException);
        }
        if (_debugScreen != null && !_debugScreen.IsDestroyed)
        {
            _debugScreen.LogException(message);
            _debugScreen.LogException(frame);
        }
    }
}
