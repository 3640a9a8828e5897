/// <summary>The paid value of an app-open impression: a currency code and the value in micros of it.</summary>
public readonly record struct AdValue(string CurrencyCode, long Value);
