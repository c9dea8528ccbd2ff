// Hands over arguments and console streams; the result becomes the exit code.
return ContentCheck.ContentCheckCommand.Run(args, Console.Out, Console.Error);
