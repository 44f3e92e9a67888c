namespace WWWNet;

/// <summary>Only GET and POST have a verb; a request with any other method cannot be sent.</summary>
public enum WWWRequestMethod
{
    GET = 0,
    HEAD = 1,
    POST = 2,
    PUT = 3,
    DELETE = 4,
    CONNECT = 5,
    OPTIONS = 6,
    TRACE = 7,
    PATCH = 8,
}
