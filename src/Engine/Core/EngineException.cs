namespace Engine;

/// <summary>A failure with a message meant for the person running the game: what went wrong and where.</summary>
public class EngineException : Exception
{
    public EngineException(string message) : base(message) { }
    public EngineException(string message, Exception inner) : base(message, inner) { }
}
