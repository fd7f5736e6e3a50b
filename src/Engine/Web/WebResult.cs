namespace Engine.Web;

/// <summary>How a web request ended.</summary>
public enum WebResult
{
    InProgress,
    Success,
    /// <summary>No answer: no network, refused, name not found, or cancelled.</summary>
    ConnectionError,
    Timeout,
    /// <summary>The server's certificate did not pass the normal checks (never switched off).</summary>
    CertificateError,
    /// <summary>The server answered with an HTTP status of 400 or more.</summary>
    ProtocolError,
    /// <summary>The answer came but could not be used: too large, or not the picture or sound asked for.</summary>
    DataProcessingError,
}
