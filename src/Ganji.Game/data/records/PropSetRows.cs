namespace Ganji.Game.Data.Records;

/// <summary>The row rule the six prop-set tables share: code = 600000 + attribute × 10000 + a variant from 1.</summary>
public static class PropSetRows
{
    public static string? Check(int code, int attribute, string name)
    {
        var problem = RowRules.First(RowRules.Range("attribute", attribute, 1, 5), RowRules.Name("name", name));
        if (problem != null) return problem;
        var variant = code - FoolPropData.CODE_BASE - attribute * FoolPropData.ATTRIBUTE_STEP;
        return variant >= 1 && variant < FoolPropData.ATTRIBUTE_STEP ? null : $"code {code} is not a variant of attribute {attribute}";
    }
}
