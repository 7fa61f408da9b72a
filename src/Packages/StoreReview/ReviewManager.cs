using System.Collections;

namespace StoreReview;

/// <summary>
/// The store's in-app review flow as this offline build has it: there is no store to ask, so a ticket request and a
/// launch both come back with an error after a frame, and the caller takes its "no review" path.
/// </summary>
public sealed class ReviewManager
{
    public const string NoStore = "no application store in this build";

    /// <summary>Asks for a review ticket; <paramref name="done"/> gets the ticket, or null and the error.</summary>
    public IEnumerator RequestReviewFlow(Action<ReviewTicket?, string?> done)
    {
        yield return null;
        done(null, NoStore);
    }

    /// <summary>Shows the review flow for a ticket; <paramref name="done"/> gets null on success, else the error.</summary>
    public IEnumerator LaunchReviewFlow(ReviewTicket ticket, Action<string?> done)
    {
        yield return null;
        done(NoStore);
    }
}
