namespace Quorvale.Game;

/// <summary>Entry point of the quorvale executable.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        _ = args;
        return 0;
    }
}
