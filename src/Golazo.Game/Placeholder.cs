namespace Golazo.Game;
