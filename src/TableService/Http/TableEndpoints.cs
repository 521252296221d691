/*
 * Serves the table routes over an ITableStore: CollectionAsync and ItemAsync find the table named
 * in the route, then branch on the HTTP method. Inserts and patches read and check the body before
 * they call the store, so a malformed one changes nothing. Failures are thrown as ApiException for
 * ErrorHandling to turn into an answer, with the current row attached for a 409 or 412 when there
 * is one.
 */
using System.Text;
using FruitMatch.TableService.Filters;
using FruitMatch.TableService.Rows;
using FruitMatch.TableService.Schema;
using FruitMatch.TableService.Store;

namespace FruitMatch.TableService.Http;

/// <summary>The table routes: list and insert on a table, read and change one row by id.</summary>
internal sealed class TableEndpoints(ITableStore store)
{
    public Task CollectionAsync(HttpContext context)
    {
        var table = FindTable(context);
        return context.Request.Method switch
        {
            "GET" => ListAsync(context, table),
            "POST" => InsertAsync(context, table),
            _ => NotAllowed(context, "GET, POST"),
        };
    }

    public Task ItemAsync(HttpContext context)
    {
        var table = FindTable(context);
        var id = (string)context.Request.RouteValues["id"]!;
        return context.Request.Method switch
        {
            "GET" => GetAsync(context, table, id),
            "PATCH" => PatchAsync(context, table, id),
            _ => NotAllowed(context, "GET, PATCH"),
        };
    }

    private static TableSchema FindTable(HttpContext context)
    {
        var name = (string)context.Request.RouteValues["table"]!;
        return Tables.Find(name) ?? throw ApiException.NotFound($"There is no table '{RowReader.Shorten(name)}'.");
    }

    private static Task NotAllowed(HttpContext context, string allowed)
    {
        // Set before the throw because ErrorHandling keeps headers already on the response, so the
        // 405 goes out with it.
        context.Response.Headers.Allow = allowed;
        throw new ApiException(StatusCodes.Status405MethodNotAllowed, $"{context.Request.Method} is not allowed here.");
    }

    private async Task ListAsync(HttpContext context, TableSchema table)
    {
        var options = QueryOptions.Parse(table, QueryString.Parse(context.Request.QueryString.Value));
        // No $top gives 50, $top=120 gives 50 and $top=20 gives 20; the minimum is at most 50, so
        // the upper end fits an int.
        var pageSize = (int)Math.Min(Limits.PageSize, options.Top ?? Limits.PageSize);
        // One row more than the page tells whether another page follows.
        var rows = await store.QueryAsync(table, new RowQuery(options.Filter, options.OrderBy, pageSize + 1, options.Skip),
            context.RequestAborted);
        // The extra row alone is not enough: with $top=50 and 51 rows found, the client has all it
        // asked for and gets no link.
        var more = rows.Count > pageSize && (options.Top is null || options.Top > pageSize);
        if (more)
            context.Response.Headers.Link = "<" + NextPage(context.Request, options, pageSize) + ">; rel=next";
        // The count passed here keeps the extra row out of the answer.
        await JsonResponse.WriteAsync(context, StatusCodes.Status200OK,
            w => RowWriter.WriteArray(w, rows, Math.Min(rows.Count, pageSize)));
    }

    /// <summary>The address the request came to, with $skip (and what is left of $top) moved on one page.</summary>
    private static string NextPage(HttpRequest request, QueryOptions options, int pageSize)
    {
        var address = new StringBuilder();
        address.Append(request.Scheme).Append("://").Append(request.Host.Value)
            .Append(request.PathBase.ToUriComponent()).Append(request.Path.ToUriComponent()).Append('?');
        // For "?$top=120&$filter=F" the first link ends in "?$filter=F&$top=70&$skip=50" and the
        // second in "$top=20&$skip=100"; the third page holds 20 rows and has no link.
        foreach (var part in QueryString.Split(request.QueryString.Value))
        {
            var equals = part.IndexOf('=');
            // The key is decoded for the comparison so that "%24skip" is dropped too; otherwise
            // the address would carry two $skip values.
            var key = QueryString.Decode(equals < 0 ? part : part[..equals]);
            if (key is "$skip" or "$top")
                continue;
            address.Append(part).Append('&');
        }
        if (options.Top is { } top)
            address.Append("$top=").Append(top - pageSize).Append('&');
        address.Append("$skip=").Append(options.Skip + pageSize);
        return address.ToString();
    }

    private async Task InsertAsync(HttpContext context, TableSchema table)
    {
        var body = await RequestBody.ReadAsync(context.Request, context.RequestAborted);
        using var document = RowReader.Parse(body);
        var (id, members) = RowReader.ReadObject(table, document.RootElement);
        var row = Row.New(table, id, members);
        // False from the store is taken as an id already in use. The row is then read again for
        // the 409; if that finds nothing, ErrorHandling sends the message instead.
        if (!await store.InsertAsync(row, context.RequestAborted))
        {
            var existing = await store.GetAsync(table, row.Id, context.RequestAborted);
            throw new ApiException(StatusCodes.Status409Conflict, $"A row with id '{RowReader.Shorten(row.Id)}' exists.", existing);
        }
        // Escaping keeps an id such as "a/b" in one path segment, as "a%2Fb".
        context.Response.Headers.Location = $"{context.Request.PathBase}{context.Request.Path}/{Uri.EscapeDataString(row.Id)}";
        await JsonResponse.RowAsync(context, StatusCodes.Status201Created, row);
    }

    private async Task GetAsync(HttpContext context, TableSchema table, string id)
    {
        var row = await store.GetAsync(table, id, context.RequestAborted) ?? throw NoRow(table, id);
        await JsonResponse.RowAsync(context, StatusCodes.Status200OK, row);
    }

    private async Task PatchAsync(HttpContext context, TableSchema table, string id)
    {
        // Parsed ahead of the body, so a header with too many versions is refused before the body
        // is read.
        var versions = IfMatch.Parse(context.Request.Headers.IfMatch);
        var body = await RequestBody.ReadAsync(context.Request, context.RequestAborted);
        using var document = RowReader.Parse(body);
        var (bodyId, members) = RowReader.ReadObject(table, document.RootElement);
        // The body may leave the id out or give null; otherwise it must equal the route's id
        // exactly, including case.
        if (bodyId is not null && bodyId != id)
            throw ApiException.BadRequest("The id in the body differs from the id in the address.");
        // The accepted versions travel with the change instead of being compared here after a
        // separate read, which would let another write slip in between.
        var row = await store.UpdateAsync(table, id, members, SystemStamp.Now(), SystemStamp.NewVersion(), versions,
            context.RequestAborted);
        // Null can mean a missing row or a version that no longer matches; the second read tells
        // them apart, as 404 or as 412 with the current row.
        if (row is null)
        {
            var current = await store.GetAsync(table, id, context.RequestAborted) ?? throw NoRow(table, id);
            throw new ApiException(StatusCodes.Status412PreconditionFailed, "The row has changed since that version.", current);
        }
        await JsonResponse.RowAsync(context, StatusCodes.Status200OK, row);
    }

    private static ApiException NoRow(TableSchema table, string id) =>
        ApiException.NotFound($"There is no row '{RowReader.Shorten(id)}' in {table.Name}.");
}
