namespace BossToss.Engine.Desktop.Hosting;

/// <summary>The window cannot open: there is no display, or no graphics device on it.</summary>
public sealed class DisplayUnavailableException : Exception
{
    public DisplayUnavailableException(string message, Exception? inner = null)
        : base(message, inner)
    {
    }
}
