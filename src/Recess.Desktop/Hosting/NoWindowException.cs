namespace Recess.Desktop.Hosting;

/// <summary>The window system was named but gave no window.</summary>
internal sealed class NoWindowException : Exception
{
    public NoWindowException()
        : base("the display refused the window")
    {
    }

    public NoWindowException(string message)
        : base(message)
    {
    }

    public NoWindowException(string message, Exception inner)
        : base(message, inner)
    {
    }
}
