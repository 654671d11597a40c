namespace Towerbreak.Engine.Testing;

/// <summary>An error reached the log of a watched run without the run having said it expects it.</summary>
public sealed class UnexpectedErrorException : Exception
{
    public UnexpectedErrorException(string message)
        : base(message)
    {
    }
}
