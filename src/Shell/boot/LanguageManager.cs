namespace Shell.Boot;

/// <summary>The launcher's display texts, by key.</summary>
public static class LanguageManager
{
    private static readonly Dictionary<string, string> Texts = new(StringComparer.Ordinal)
    {
        ["temp1"] = "正在檢測資源更新...",
        ["temp2"] = "網路錯誤",
        ["temp3"] = "檢測更新失敗，請確認網路已經連接！",
        ["temp4"] = "重試",
        ["temp5"] = "獲取{0}版本檔列表失敗！",
        ["temp6"] = "更新提示",
        ["temp7"] = "本次更新需要下載{0}資源！",
        ["temp8"] = "確定",
        ["temp9"] = "正在更新資源...",
        ["temp10"] = "遊戲更新失敗，ErrorCode 0",
        ["temp11"] = "磁碟空間不足，請確認磁碟空間",
        ["temp12"] = "檔下載失敗，請確認網路已經連接！",
        ["temp13"] = "請求超時，請確認網路已經連接！",
        ["temp14"] = "錯誤",
        ["temp15"] = "正在準備資源...",
        ["temp16"] = "正在更新資源",
        ["temp17"] = "檔數量",
        // Not a network fault: the server offers a version older than the installed one.
        ["rollbackTitle"] = "版本錯誤",
        ["rollbackText"] = "伺服器提供的版本{0}比已安裝的{1}舊，無法更新。請稍後再試或聯絡客服。",
    };

    /// <summary>The text for <paramref name="key"/>, or the empty text for an unknown key.</summary>
    public static string get(string? key)
        => key != null && Texts.TryGetValue(key, out var text) ? text : string.Empty;
}
