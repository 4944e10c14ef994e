namespace Ganji.Server.Routes;

/// <summary>Refusals as JSON <c>{"error": reason}</c> with their status.</summary>
public static class Problem
{
    public static IResult Of(int status, string reason) => Results.Json(new { error = reason }, statusCode: status);

    public static IResult TooLarge(int maxBytes) => Of(StatusCodes.Status413PayloadTooLarge, $"the body is larger than {maxBytes} bytes");
}
