namespace Quorvale.Bench;

/// <summary>A suite cannot run on this machine (a missing setting or service); the message says what to do.</summary>
public sealed class BenchSetupException(string message) : Exception(message);
