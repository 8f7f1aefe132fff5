namespace Trellique.FeedServer;

/// <summary>How the server answers the feed request: the sample feed, or one of the ways an untrusted
/// service can misbehave.</summary>
public enum FeedMode
{
    /// <summary>The sample feed of <see cref="SampleFeed"/> with its icons.</summary>
    Sample,

    /// <summary>A feed with an empty "list".</summary>
    Empty,

    /// <summary>A 200 answer of 50 MiB.</summary>
    HugeBody,

    /// <summary>Takes the request and never answers.</summary>
    NeverAnswers,

    /// <summary>Redirects the request to itself, forever.</summary>
    RedirectLoop,

    /// <summary>A 404 whose body is a valid feed.</summary>
    NotFound,

    /// <summary>A 200 answer that is an HTML page, not JSON.</summary>
    NotJson,

    /// <summary>Icon paths that climb out of a folder or name absolute paths, beside one plain one.</summary>
    PathTraversal,

    /// <summary>A base address with the javascript: scheme.</summary>
    JavascriptUrl,

    /// <summary>A base address with the file: scheme.</summary>
    FileUrl,
}
