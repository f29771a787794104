/*
 * Builds error results that handlers return instead of throwing, pairing a fixed status and title
 * with a detail that reaches the client as given. Nothing is written until the returned result is
 * executed.
 */
namespace Quarrix.Server.Http;

/// <summary>The server's refusals, as RFC 9457 problem documents with a reason in <c>detail</c>.</summary>
public static class Problems
{
    public static IResult BadRequest(string detail) =>
        Results.Problem(statusCode: StatusCodes.Status400BadRequest, title: "Bad request", detail: detail);

    /// <summary>
    /// The limit is inclusive: JsonBody accepts a body of exactly maxBytes and refuses one byte
    /// more.
    /// </summary>
    public static IResult TooLarge(long maxBytes) =>
        Results.Problem(statusCode: StatusCodes.Status413PayloadTooLarge, title: "Body too large", detail: $"the body may hold at most {maxBytes} bytes");

    public static IResult Unauthorized(string detail) =>
        Results.Problem(statusCode: StatusCodes.Status401Unauthorized, title: "Not signed in", detail: detail);

    public static IResult NotFound(string detail) =>
        Results.Problem(statusCode: StatusCodes.Status404NotFound, title: "Not found", detail: detail);

    public static IResult Unprocessable(string detail) =>
        Results.Problem(statusCode: StatusCodes.Status422UnprocessableEntity, title: "Refused", detail: detail);
}
