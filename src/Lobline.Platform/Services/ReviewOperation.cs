namespace Lobline.Platform.Services;

/// <summary>An asynchronous step of the in-app review service: done some frames later, with an error or without.</summary>
public sealed class ReviewOperation
{
    public bool IsDone { get; private set; }

    /// <summary>Why the step failed; null when it succeeded (or is not done).</summary>
    public string? Error { get; private set; }

    /// <summary>What a successful request hands to the launch.</summary>
    public object? Ticket { get; private set; }

    public void Succeed(object? ticket = null)
    {
        if (IsDone) return;
        (IsDone, Ticket) = (true, ticket);
    }

    public void Fail(string error)
    {
        if (IsDone) return;
        (IsDone, Error) = (true, error);
    }
}
