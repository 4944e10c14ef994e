namespace Ganji.Game.Data.Records;

/// <summary>The row rule of the start and boss tables: code = its base + the section's attribute (1 to 5), sizes above 0, both templates named.</summary>
public static class SectionRows
{
    public static string? Check(int code, int codeBase, int attribute, int width, int height, string name, int subWidth, int subHeight, string subName) =>
        RowRules.First(
            RowRules.Range("attribute", attribute, 1, 5),
            code == codeBase + attribute ? null : $"code {code} is not {codeBase} + attribute {attribute}",
            RowRules.Positive("width", width), RowRules.Positive("height", height), RowRules.Name("name", name),
            RowRules.Positive("sub_width", subWidth), RowRules.Positive("sub_height", subHeight), RowRules.Name("sub_name", subName));
}
