using Quorvale.Engine.Diagnostics;

namespace Quorvale.Engine.Testing;

/// <summary>One line the host logged, with its level.</summary>
public readonly record struct LogLine(LogLevel Level, string Text);
