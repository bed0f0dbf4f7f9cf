namespace Lobline.Platform.Services;

/// <summary>An asynchronous step of the in-app review service: done some frames later, with an error or without.</summary>
public sealed class ReviewOperation
{
    /// <summary>Whether the step has finished, with or without an <see cref="Error"/>.</summary>
    public bool IsDone { get; private set; }

    /// <summary>Why the step failed; null when it succeeded (or is not done).</summary>
    public string? Error { get; private set; }

    /// <summary>What a successful request hands to the launch.</summary>
    public object? Ticket { get; private set; }

    /// <summary>Finishes the step without an error, handing over <paramref name="ticket"/>; ignored once done.</summary>
    public void Succeed(object? ticket = null)
    {
        if (IsDone) return;
        (IsDone, Ticket) = (true, ticket);
    }

    /// <summary>Finishes the step with <paramref name="error"/>; ignored once done.</summary>
    public void Fail(string error)
    {
        if (IsDone) return;
        (IsDone, Error) = (true, error);
    }
}
