namespace Quorvale.Services.Data;

/// <summary>Whether this instance has brought the schema up to date since it started.</summary>
public sealed class SchemaState
{
    private volatile bool ready;

    public bool Ready => ready;

    public void MarkReady() => ready = true;
}
