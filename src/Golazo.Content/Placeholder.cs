namespace Golazo.Content;
