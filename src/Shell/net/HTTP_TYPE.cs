/*
 * Selects the HTTP method of a request; HttpInfo starts with GET.
 */
namespace Shell.Net;

public enum HTTP_TYPE
{
    GET = 0,
    POST = 1,
}
