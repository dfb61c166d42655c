namespace Ember.Desktop;

/// <summary>The window or its OpenGL context could not be made; the message says what to check.</summary>
public sealed class WindowOpenException(string message) : Exception(message);
