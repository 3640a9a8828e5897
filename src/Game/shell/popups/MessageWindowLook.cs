using Corvane.UI;

/// <summary>
/// The message window's face: a dimmed screen, a rounded card with the message and an "OK" button
/// that closes it. Drawn above every other screen, at the player's UI size.
/// </summary>
public static class MessageWindowLook
{
    private static readonly Color Dim = new(0, 0, 0, 150);

    public static void Build(Runtime runtime, SimpleMessageWindow window)
    {
        var root = window.SceneObject;
        root.AddComponent<UICanvas>().SortOrder = CanvasLayer.Popups;
        root.AddComponent<UIRect>().FillParent();
        root.AddComponent<UIImage>().Color = Dim;

        // Clear of notches and at the player's UI size, drawn smaller if a larger UI leaves too little room.
        var safe = ScreenParts.Fill(runtime, "SafeArea", root.Transform);
        safe.SceneObject.AddComponent<SafeAreaFitter>();
        var card = runtime.CreateObject("Card", safe.Transform);
        var cardRect = card.AddComponent<UIRect>();
        cardRect.AnchorMin = cardRect.AnchorMax = new Vector2(0.5f, 0.5f);
        cardRect.SizeDelta = new Vector2(860, 560);
        ScreenParts.FitInside(cardRect);
        var cardImage = card.AddComponent<UIImage>();
        cardImage.Color = ArtPalette.Ink;
        UiArt.Card(runtime, cardImage);

        var message = runtime.CreateObject("Message", card.Transform);
        var messageRect = message.AddComponent<UIRect>();
        messageRect.AnchorMin = new Vector2(0, 0.35f);
        messageRect.AnchorMax = new Vector2(1, 1);
        messageRect.OffsetMin = new Vector2(48, 0);
        messageRect.OffsetMax = new Vector2(-48, -48);
        var text = message.AddComponent<UIText>();
        text.FontSize = 56;
        text.Wrap = true;
        text.Alignment = UITextAlignment.MiddleCenter;
        text.Color = Color.White;
        window.messageLabel = text;

        var close = window.closeButton!;
        close.Transform.SetParent(card.Transform, keepWorldPose: false);
        UiArt.LabelledPill(runtime, close, new Vector2(420, 160), 48, Words.Get("popup.ok"), 64);
        close.AddComponent<UIButton>().OnClick.AddListener(window.OnCloseButton);
    }
}
